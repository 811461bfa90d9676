using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Shows the floating texts of one channel: each rises from its world point, faces the target camera and
/// fades out over its lifetime. Text objects are made ahead or on demand and reused, and each value's text
/// is made once, so steady use allocates nothing.
/// </summary>
public sealed class FloatingTextEmitter : Component
{
    private const float WorldScale = 0.01f;
    private const int MaxCachedTexts = 512;
    private static readonly List<FloatingTextEmitter> Listening = new();

    [Authored] private int _channel;
    [Authored] private Color _color = Color.White;
    [Authored] private float _fontSize = 40f;
    [Authored] private float _lifetime = 0.9f;
    [Authored] private float _rise = 1.2f;
    [Authored] private string _format = "{0:0}";
    [Authored] private bool _showZero;
    [Authored] private string _zeroText = string.Empty;

    private readonly List<Piece> _pieces = new();
    // Keyed by the value's bits: -0 and 0 are equal floats but format apart.
    private readonly Dictionary<int, string> _texts = new();
    private string? _textsFormat;

    public int Channel { get => _channel; set => _channel = value; }
    public Camera? TargetCamera { get; set; }
    public Color Color { get => _color; set => _color = value; }
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var piece in _pieces)
            {
                if (piece.Age < _lifetime)
                    count++;
            }
            return count;
        }
    }

    /// <summary>The last text shown, for inspection.</summary>
    public string? LastText { get; private set; }

    /// <summary>Hands a value to every emitter listening on the channel.</summary>
    public static void Show(int channel, Vector3 position, float value)
    {
        for (var i = Listening.Count - 1; i >= 0; i--)
        {
            var emitter = Listening[i];
            if (!SceneObject.Exists(emitter.SceneObject))
            {
                Listening.RemoveAt(i);
                continue;
            }
            if (emitter._channel == channel && emitter.IsActiveAndEnabled)
                emitter.Spawn(position, value);
        }
    }

    public void Spawn(Vector3 position, float value)
    {
        var text = value == 0f && !_showZero ? _zeroText : TextOf(value);
        LastText = text;
        var piece = Take();
        piece.Start = position;
        piece.Age = 0f;
        piece.Label.Text = text;
        piece.Label.Color = _color;
        piece.Canvas.WorldCamera = TargetCamera;
        piece.Root.Transform.Position = position;
        piece.Root.SetActive(true);
    }

    /// <summary>
    /// The value in the emitter's format, made once per value: damage numbers repeat, and a string each was
    /// garbage at every hit. The cache stays small; past it, values are formatted as they come.
    /// </summary>
    private string TextOf(float value)
    {
        if (!ReferenceEquals(_textsFormat, _format))
        {
            _texts.Clear();
            _textsFormat = _format;
        }
        var key = BitConverter.SingleToInt32Bits(value);
        if (_texts.TryGetValue(key, out var text))
            return text;
        text = string.Format(_format, value);
        if (_texts.Count < MaxCachedTexts)
            _texts.Add(key, text);
        return text;
    }

    protected internal override void OnEnable()
    {
        if (!Listening.Contains(this))
            Listening.Add(this);
    }

    protected internal override void OnDisable() => Listening.Remove(this);

    protected internal override void Update()
    {
        var dt = Timing.Time.DeltaTime;
        foreach (var piece in _pieces)
        {
            if (piece.Age >= _lifetime)
                continue;
            piece.Age += dt;
            var t = _lifetime <= 0f ? 1f : Math.Min(1f, piece.Age / _lifetime);
            piece.Root.Transform.Position = piece.Start + new Vector3(0f, _rise * t, 0f);
            piece.Label.Color = _color.WithAlpha(_color.A * (1f - t * t));
            if (t >= 1f)
                piece.Root.SetActive(false);
        }
    }

    /// <summary>
    /// Makes idle texts up to the count, so the first hits of a fight find them ready instead of making a
    /// scene object each while it plays.
    /// </summary>
    public void MakeAhead(int count)
    {
        while (_pieces.Count < count)
            Make().Root.SetActive(false);
    }

    private Piece Take()
    {
        foreach (var piece in _pieces)
        {
            if (piece.Age >= _lifetime)
                return piece;
        }
        return Make();
    }

    private Piece Make()
    {
        var root = new SceneObject("FloatingText");
        root.Transform.SetParent(Transform, keepWorld: false);
        root.Transform.LocalScale = new Vector3(WorldScale, WorldScale, WorldScale);
        var node = root.AddComponent<UiNode>();
        node.SizeDelta = new Vector2(_fontSize * 6f, _fontSize * 1.5f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.FaceCamera = true;
        canvas.SortingOrder = 10;
        var label = root.AddComponent<UiText>();
        label.FontSize = _fontSize;
        label.Bold = true;
        label.Alignment = UiAlignment.MiddleCenter;
        var created = new Piece(root, canvas, label) { Age = _lifetime };
        _pieces.Add(created);
        return created;
    }

    private sealed class Piece
    {
        public Piece(SceneObject root, Canvas canvas, UiText label)
        {
            Root = root;
            Canvas = canvas;
            Label = label;
        }

        public SceneObject Root { get; }
        public Canvas Canvas { get; }
        public UiText Label { get; }
        public Vector3 Start { get; set; }
        public float Age { get; set; }
    }
}
