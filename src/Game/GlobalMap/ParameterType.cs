namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The kinds of material property a cloud transition can fade.</summary>
public enum ParameterType : byte
{
    Float = 1,
}
