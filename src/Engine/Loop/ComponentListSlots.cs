using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Loop;

/// <summary>A component's index in each of the engine's four per-frame lists, kept inline on the component.</summary>
[InlineArray(4)]
internal struct ComponentListSlots
{
    private int _first;
}
