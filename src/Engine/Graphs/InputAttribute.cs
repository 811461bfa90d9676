namespace ProvinceDefense.Engine.Graphs;

/// <summary>
/// Marks an authored list of node keys as an input port of its node, named after the field: each key links the
/// port to the output port of the node with that key.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InputAttribute : Attribute
{
}
