using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// A particle-like burst: small shapes fly out from the object, fall and shrink away over their lifetime.
/// The shapes are child objects made at the first play and reused, so a burst allocates nothing after it.
/// Lower graphics quality levels fly only a share of them.
/// </summary>
public sealed class ShapeBurst : Component
{
    [Authored] private int _count = 12;
    [Authored] private ShapeKind _shape = ShapeKind.Sphere;
    [Authored] private Color _color = Color.Yellow;
    [Authored] private float _size = 0.25f;
    [Authored] private float _speed = 3f;
    [Authored] private float _lifetime = 0.6f;
    [Authored] private float _gravity = -6f;
    [Authored] private bool _playOnEnable;

    private ShapeRenderer[]? _pieces;
    private Vector3[]? _velocities;
    private int _flying;
    private float _age;

    public int Count { get => _count; set => _count = value; }
    public Color Color { get => _color; set => _color = value; }
    public float Lifetime { get => _lifetime; set => _lifetime = value; }
    public float Speed { get => _speed; set => _speed = value; }
    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    public bool IsPlaying { get; private set; }

    /// <summary>The shapes of the running or last burst.</summary>
    public int FlyingCount => _flying;

    /// <summary>Starts a new burst; the intensity scales how fast the shapes fly.</summary>
    public void Play(float intensity = 1f)
    {
        EnsurePieces();
        _age = 0f;
        IsPlaying = true;
        _flying = GraphicsQuality.Settings.Particles(_pieces!.Length);
        for (var i = _flying; i < _pieces.Length; i++)
            _pieces[i].SceneObject.SetActive(false);
        for (var i = 0; i < _flying; i++)
        {
            var direction = ShapePieces.RandomUpwardDirection();
            _velocities![i] = direction * (_speed * intensity * EngineRandom.Range(0.6f, 1f));
            var piece = _pieces[i];
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Size = new Vector3(_size);
            piece.Color = _color;
            piece.SceneObject.SetActive(true);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        ShapePieces.Hide(_pieces);
    }

    protected internal override void OnEnable()
    {
        if (_playOnEnable)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!IsPlaying)
            return;
        var dt = Timing.Time.DeltaTime;
        _age += dt;
        if (_age >= _lifetime)
        {
            Stop();
            return;
        }
        var shrink = 1f - _age / _lifetime;
        for (var i = 0; i < _flying; i++)
        {
            _velocities![i].Y += _gravity * dt;
            var piece = _pieces![i];
            piece.Transform.LocalPosition += _velocities[i] * dt;
            piece.Size = new Vector3(_size * shrink);
        }
    }

    private void EnsurePieces()
    {
        _pieces = ShapePieces.Ensure(this, _pieces, _count, _shape);
        if (_velocities == null || _velocities.Length != _pieces.Length)
            _velocities = new Vector3[_pieces.Length];
    }
}
