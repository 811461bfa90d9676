using System.Text.Json.Serialization;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Services;

/// <summary>One province at one difficulty in "game_data": its wins, the stage last started and the attempts at it.</summary>
public sealed class MapLoopData
{
    [Saved] private string _id;
    [Saved] private Difficulties _difficulty;
    [Saved] private int _loop;
    [Saved] private int _stage;
    [Saved] private int _stageAttempts;

    public MapLoopData(string id, Difficulties difficulty)
    {
        _id = id;
        _difficulty = difficulty;
    }

    [JsonConstructor]
    private MapLoopData() : this(string.Empty, default)
    {
    }

    /// <summary>Raised after every store of a counter, also of an unchanged value.</summary>
    public event Action? Changed;

    public string Id => _id;

    public Difficulties Difficulty => _difficulty;

    /// <summary>Wins of this province at this difficulty.</summary>
    public int Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The stage (night, from 1) last started.</summary>
    public int Stage
    {
        get => _stage;
        set
        {
            _stage = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Repeated starts of <see cref="Stage"/>.</summary>
    public int StageAttempts
    {
        get => _stageAttempts;
        set
        {
            _stageAttempts = value;
            Changed?.Invoke();
        }
    }

    internal bool Matches(string id, Difficulties difficulty) => string.Equals(_id, id, StringComparison.Ordinal) && _difficulty == difficulty;
}
