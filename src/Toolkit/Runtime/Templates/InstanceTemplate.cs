namespace ProvinceDefense.Toolkit.Runtime.Templates;

/// <summary>One shared T per closed type, made by T's default constructor when the class is first used.</summary>
public abstract class InstanceTemplate<T> where T : new()
{
    public static readonly T Instance = new();
}
