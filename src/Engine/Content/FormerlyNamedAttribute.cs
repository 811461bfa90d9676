namespace ProvinceDefense.Engine.Content;

/// <summary>An older name of an authored field that content files may still use.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FormerlyNamedAttribute : Attribute
{
    public FormerlyNamedAttribute(string oldName) => OldName = oldName;

    public string OldName { get; }
}
