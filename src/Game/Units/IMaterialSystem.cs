namespace ProvinceDefense.Game.Units;

/// <summary>An entity's emission tint by state, and its preview look.</summary>
public interface IMaterialSystem
{
    void ToPreview();
    void ToDefault();
    void Change(MaterialStates state);
}
