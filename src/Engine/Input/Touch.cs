using System.Numerics;

namespace ProvinceDefense.Engine.Input;

/// <summary>One finger this frame: screen pixels with y measured from the bottom of the screen.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
