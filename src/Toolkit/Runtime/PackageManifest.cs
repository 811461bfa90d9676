using System.Runtime.CompilerServices;
using System.Text.Json;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>
/// The name, display name and version of the package whose source file constructs it, read from the
/// nearest "package.json" above that file. The search stops at a project root, and nothing here throws:
/// a missing or unreadable manifest leaves the defaults.
/// </summary>
public sealed class PackageManifest
{
    public const string FileName = "package.json";
    private const string Undefined = "Undefined";
    private static readonly Version NoVersion = new(0, 0, 0, 1);

    private readonly Data? _manifest;

    /// <param name="callerFile">The constructing source file; the compiler fills it in.</param>
    public PackageManifest([CallerFilePath] string callerFile = "")
    {
        try
        {
            if (callerFile.Length > 0 && FindManifest(callerFile) is { } path)
                _manifest = JsonSerializer.Deserialize<Data>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            _manifest = null;
        }
    }

    public string Name => NonEmpty(_manifest?.name) ?? Undefined;

    public string DisplayName => NonEmpty(_manifest?.displayName) ?? NonEmpty(_manifest?.name) ?? Undefined;

    /// <summary>The manifest version with everything but digits and '.' dropped; 0.0.0.1 when that leaves no version.</summary>
    public Version Version
    {
        get
        {
            var digits = new string((_manifest?.version ?? string.Empty).Where(c => char.IsAsciiDigit(c) || c == '.').ToArray());
            return Version.TryParse(digits, out var version) ? version : NoVersion;
        }
    }

    public string Identity => string.Format("{0} {1}", DisplayName, Version);

    public override string ToString() => _manifest?.ToString() ?? "No manifest data";

    public static bool IsProjectRoot(string path) =>
        Directory.Exists(Path.Combine(path, "Assets")) || Directory.Exists(Path.Combine(path, "Packages"));

    private static string? FindManifest(string sourceFile)
    {
        for (var folder = new FileInfo(sourceFile).Directory; folder is { Exists: true }; folder = folder.Parent)
        {
            if (IsProjectRoot(folder.FullName))
                return null;
            var candidate = Path.Combine(folder.FullName, FileName);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static string? NonEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    /// <summary>The fields of a manifest this reads; the JSON keys are the field names.</summary>
    public sealed record Data
    {
        public string name { get; init; } = string.Empty;
        public string displayName { get; init; } = string.Empty;
        public string version { get; init; } = string.Empty;
    }
}
