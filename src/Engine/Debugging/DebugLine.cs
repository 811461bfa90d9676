/*
 * Carries one coloured world segment and its end time, compared by value.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.Debugging;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double Until);
