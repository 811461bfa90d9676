namespace ProvinceDefense.Game.Tutorial;

/// <summary>Marks a text field that holds a tutorial step id, for authoring tools; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TutorialIdAttribute : Attribute
{
}
