using System.Text.Json.Serialization;

namespace ProvinceDefense.Bench.Game.Saves;

/// <summary>
/// The saved shape of a keyed record of <see cref="BenchEntry"/> as plain public fields, so the
/// source-generated writer puts out the same bytes as the save path does.
/// </summary>
internal sealed class MirrorRecord
{
    public List<MirrorEntry> _entries = new();
}

internal sealed class MirrorEntry
{
    public string _id = "";
    public int _stars;
    public int _bestScore;
    public float _playTime;
    public bool _completed;
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(MirrorRecord))]
internal sealed partial class MirrorContext : JsonSerializerContext
{
}
