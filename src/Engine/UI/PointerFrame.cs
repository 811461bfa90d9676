using System.Numerics;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// The pointer for one frame, as the input layer reads it: position in screen pixels with y up, whether
/// the primary button is held, pressed or released this frame, and the wheel (about ±0.1 per notch).
/// </summary>
public readonly record struct PointerFrame(Vector2 Position, bool Held, bool Pressed, bool Released, float Wheel = 0f);
