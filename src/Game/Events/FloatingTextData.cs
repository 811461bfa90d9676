using System.Numerics;

namespace ProvinceDefense.Game.Events;

/// <summary>A floating text to show: its kind, where, and its number (0 for texts without one).</summary>
public readonly record struct FloatingTextData(FeedbackType Type, Vector3 Position, float Value);
