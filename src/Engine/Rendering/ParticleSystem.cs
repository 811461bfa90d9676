using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// A stream of small shapes: while playing with its emission on it sends out <c>_rate</c> shapes a second,
/// which fly up from the object, fall and shrink away over their lifetime. Switching the emission off or
/// stopping lets the shapes in flight play out; deactivating the object clears them. The shapes are child
/// objects made at the first play and reused, so a running system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    [Authored] private int _maxParticles = 24;
    [Authored] private float _rate = 12f;
    [Authored] private float _lifetime = 1f;
    [Authored] private float _speed = 1.5f;
    [Authored] private float _size = 0.2f;
    [Authored] private float _gravity;
    [Authored] private ShapeKind _shape = ShapeKind.Sphere;
    [Authored] private Color _color = Color.White;
    [Authored] private Color _emission = Color.Black;
    [Authored] private bool _playOnEnable = true;

    private ShapeRenderer[]? _pieces;
    private Vector3[]? _velocities;
    private float[]? _ages;
    private int _usable;
    private float _pending;

    public bool IsPlaying { get; private set; }

    /// <summary>The emission module: off, no new shapes are sent out though the system keeps playing.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public bool IsEmitting => IsPlaying && EmissionEnabled;

    /// <summary>Shapes in flight.</summary>
    public int AliveCount { get; private set; }

    public float Rate { get => _rate; set => _rate = value; }
    public float Lifetime { get => _lifetime; set => _lifetime = value; }

    public void Play()
    {
        _pieces = ShapePieces.Ensure(this, _pieces, _maxParticles, _shape);
        if (_ages == null || _ages.Length != _pieces.Length)
        {
            _ages = new float[_pieces.Length];
            _velocities = new Vector3[_pieces.Length];
            AliveCount = 0;
        }
        _usable = GraphicsQuality.Settings.Particles(_pieces.Length);
        IsPlaying = true;
    }

    /// <summary>Stops sending out shapes; those in flight play out.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _pending = 0f;
    }

    /// <summary>Takes every shape in flight away at once.</summary>
    public void Clear()
    {
        AliveCount = 0;
        ShapePieces.Hide(_pieces);
    }

    protected internal override void OnEnable()
    {
        if (_playOnEnable)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void Update()
    {
        if (_pieces == null || (AliveCount == 0 && !IsEmitting))
            return;
        var dt = Timing.Time.DeltaTime;
        if (dt <= 0f)
            return;
        Age(dt);
        if (IsEmitting && _lifetime > 0f)
            Emit(dt);
    }

    private void Age(float dt)
    {
        for (var i = 0; i < _pieces!.Length; i++)
        {
            var piece = _pieces[i];
            if (!piece.SceneObject.ActiveSelf)
                continue;
            _ages![i] += dt;
            if (_ages[i] >= _lifetime)
            {
                piece.SceneObject.SetActive(false);
                AliveCount--;
                continue;
            }
            _velocities![i].Y += _gravity * dt;
            piece.Transform.LocalPosition += _velocities[i] * dt;
            piece.Size = new Vector3(_size * (1f - _ages[i] / _lifetime));
        }
    }

    private void Emit(float dt)
    {
        _pending += _rate * dt;
        for (var i = 0; i < _usable && _pending >= 1f; i++)
        {
            var piece = _pieces![i];
            if (piece.SceneObject.ActiveSelf)
                continue;
            _ages![i] = 0f;
            _velocities![i] = ShapePieces.RandomUpwardDirection() * _speed;
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Size = new Vector3(_size);
            piece.Color = _color;
            piece.Emission = _emission;
            piece.SceneObject.SetActive(true);
            AliveCount++;
            _pending -= 1f;
        }
        // With every shape in flight the stream waits for one to land instead of bursting out later.
        _pending = MathF.Min(_pending, 1f);
    }
}
