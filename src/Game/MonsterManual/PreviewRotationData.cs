using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.MonsterManual;

/// <summary>How the book's model turns under a drag and how fast its spin fades after release.</summary>
public sealed class PreviewRotationData : IAuthoredCheck
{
    public float RotationSpeed = 5f;
    public float DecelerationSpeed = 2f;

    /// <summary>A deceleration of 0 or less would keep a released model spinning for good.</summary>
    string? IAuthoredCheck.CheckAuthored()
    {
        if (!float.IsFinite(RotationSpeed))
            return $"{nameof(RotationSpeed)} must be a finite number (is {RotationSpeed})";
        if (!(DecelerationSpeed > 0f) || !float.IsFinite(DecelerationSpeed))
            return $"{nameof(DecelerationSpeed)} must be a positive number (is {DecelerationSpeed})";
        return null;
    }
}
