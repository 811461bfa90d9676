using System.Runtime.CompilerServices;
using System.Numerics;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using Time = ProvinceDefense.Engine.Timing.Time;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// A continuous cone attack whose cooldown is its heat. While it fires it damages every detected unit inside
/// half its angle every pause and heats up; at full heat it is exhausted, lets the stream go and must cool
/// down completely. A cancelled use keeps the stream for 3 frames, so a use right after continues it.
/// </summary>
public sealed class StreamWeapon : AttackBase
{
    public const int LingerFrames = 3;
    private const float DebugLineSeconds = 0.1f;

    private ParticleObject? _stream;
    private StreamStatus _status = StreamStatus.Ready;
    private CancellationTokenSource? _release;
    // What the current use's firing did: an animated cast starts it at the "Attack" event and it outlives
    // the cast, so the use reads these when it ends instead of the cast's own count.
    private bool _fired;
    private bool _faulted;

    public StreamWeapon(IAbilityData info, IEventsController eventsController, IPoolManager poolManager) : base(info, eventsController, poolManager)
    {
    }

    public StreamStatus Status => _status;

    /// <summary>The live stream effect, none when released.</summary>
    public ParticleObject? LiveStream => _stream;

    public override bool IsReady => _status == StreamStatus.Ready;

    public override void DrawGizmos(IAttacker attacker)
    {
    }

    public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;

    /// <summary>True when a new stream effect was made; false when one is already live (or there is no template).</summary>
    public bool CreateStream(IAttacker attacker, StreamWeaponData data)
    {
        if (_stream != null || data.Stream == null)
            return false;
        var stream = PoolManager.Get(data.Stream).Take();
        if (stream == null)
            return false;
        if (attacker.WeaponView != null)
            stream.Transform.SetParent(attacker.WeaponView, keepWorld: true);
        stream.Transform.LocalRotation = Quaternion.Identity;
        stream.Transform.Position = attacker.Point;
        stream.Init();
        _stream = stream;
        return true;
    }

    public void ReleaseStream()
    {
        var stream = _stream;
        _stream = null;
        stream?.Disable();
    }

    public IReadOnlyList<IEntity> AcquireTargets(IAttacker attacker) =>
        attacker.AttackRange?.Targets ?? (IReadOnlyList<IEntity>)Array.Empty<IEntity>();

    public void StopAttackAnimation() => Redirector?.StopAttackAnimation();

    /// <summary>A development aid: the cone's edges as red lines until cancelled.</summary>
    public async Task DrawAngleAsync(IAttacker attacker, StreamWeaponData data, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var forward = attacker.ForwardDirection;
            var half = data.Angle * 0.5f * MathF.PI / 180f;
            for (var sign = -1f; sign <= 1f; sign += 2f)
            {
                var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * half));
                DebugDraw.Line(attacker.Point, attacker.Point + direction * Info.Range, Color.Red, DebugLineSeconds);
            }
            await FrameTasks.NextFrame(token);
        }
    }

    /// <summary>
    /// One use: fires until cancelled or exhausted. True when it fired; false when it never did (an animation
    /// that raised no "Attack" before the use ended) or when its firing failed with a logged error.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    protected override async ValueTask<bool> ApplyAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        CancellationTokenSourceUtils.Cancel(ref _release);
        _status = StreamStatus.Casting;
        _fired = false;
        _faulted = false;
        var succeeded = true;
        try
        {
            // The cast's own answer is not the use's: an animated cast ends while its firing still runs.
            if (_stream != null)
                await TryCastAsync(attacker, target, organ, token);
            else
                await base.ApplyAsync(attacker, target, organ, token);
            while (!token.IsCancellationRequested && _status != StreamStatus.Exausted)
                await FrameTasks.Yield(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            Log.Warning(string.Format("Error in {0}.{1}:\n{2}", attacker.Origin, nameof(ApplyAsync), e));
            succeeded = false;
        }

        if (_status == StreamStatus.Exausted)
        {
            Release();
        }
        else
        {
            _status = StreamStatus.Ready;
            _release = new CancellationTokenSource();
            ReleaseLaterAsync(_release.Token).Forget();
        }
        return succeeded && _fired && !_faulted;
    }

    /// <summary>The firing itself: the stream, the heat and the damage ticks; false after a logged error.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    protected override async ValueTask<bool> TryCastAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        var data = Info.StreamWeaponData;
        _fired = true;
        try
        {
            // Without a pause the ticks would never let the frame end.
            if (data.CheckAuthored() is { } problem)
                throw new InvalidOperationException($"the stream settings are unusable: {problem}");
            if (CreateStream(attacker, data))
                await FrameTasks.Delay(data.PreAttackDelay, token: token);
            token.ThrowIfCancellationRequested();
            ExaustAsync(token).Forget();
            await DamageAsync(attacker, data, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            Log.Warning(string.Format("Error in {0}.{1}:\n{2}", attacker.Origin, nameof(TryCastAsync), e));
            _faulted = true;
            return false;
        }
        return true;
    }

    /// <summary>The cool-down: the heat falls 1 per second; the weapon is ready again once it is cold.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected override async ValueTask ReloadAsync(int reload)
    {
        await base.ReloadAsync(reload);
        if (Cooldown <= 0f)
            _status = StreamStatus.Ready;
    }

    /// <summary>Heats up from the use's start until the configured cooldown is reached or the use ends.</summary>
    public async Task ExaustAsync(FrameToken token)
    {
        var data = Info.StreamWeaponData;
        var rate = data.Duration > 0f ? Info.Cooldown / data.Duration : float.PositiveInfinity;
        while (!token.IsCancellationRequested)
        {
            await FrameTasks.Yield();
            if (token.IsCancellationRequested)
                return;
            Cooldown += Time.DeltaTime * rate;
            if (Cooldown >= Info.Cooldown)
            {
                _status = StreamStatus.Exausted;
                return;
            }
        }
    }

    /// <summary>Every pause, damages the detected units inside half the angle, until the heat is full or the use ends.</summary>
    public async Task DamageAsync(IAttacker attacker, StreamWeaponData data, FrameToken token)
    {
        var halfAngle = data.Angle * 0.5f;
        while (Cooldown < Info.Cooldown && !token.IsCancellationRequested)
        {
            var forward = attacker.ForwardDirection;
            var origin = attacker.Origin.OriginPosition;
            var targets = AcquireTargets(attacker);
            var count = targets.Count;
            for (var i = 0; i < count && i < targets.Count; i++)
            {
                var target = targets[i];
                if (Angle(forward, target.OriginPosition - origin) <= halfAngle)
                    Damage(target, attacker, Info.Value);
            }
            await FrameTasks.Delay(data.Delay, token: token);
            Log.Info(string.Format("{0}.{1} : {2} < {3} && {4}", attacker.Origin, nameof(DamageAsync), Cooldown, Info.Cooldown,
                !token.IsCancellationRequested));
        }
    }

    private void Release()
    {
        ReleaseStream();
        StopAttackAnimation();
        Reload();
    }

    private async Task ReleaseLaterAsync(CancellationToken token)
    {
        await FrameTasks.DelayFrames(LingerFrames, token);
        if (!token.IsCancellationRequested)
            Release();
    }

    /// <summary>The unsigned angle in degrees; a zero offset counts as straight ahead.</summary>
    private static float Angle(Vector3 from, Vector3 offset)
    {
        var length = offset.Length();
        var to = length <= 1e-5f ? Vector3.Zero : offset / length;
        var denominator = from.Length() * to.Length();
        if (denominator < 1e-15f)
            return 0f;
        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
