namespace ProvinceDefense.Game;

/// <summary>A developer cheat: its console action exists between Enable and Disable.</summary>
public interface ICheat
{
    void Enable();

    void Disable();
}
