using System.Numerics;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Physics;

// The trigger pass and the delivery of a step's reports.
public sealed partial class PhysicsWorld
{
    private void FindTriggerPairs()
    {
        var step = _stepNumber;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (i % WarmBlock == 0)
                WarmPairHomes(i);
            ref var self = ref _entries[i];
            if (!self.IsTrigger)
                continue;
            var trigger = _colliders[i];
            _triggerCandidates.Clear();
            (self.HasBody ? _grid : _targets).QueryOverlapping(self.Min, self.Max, _triggerCandidates);
            for (var c = 0; c < _triggerCandidates.Count; c++)
            {
                var j = _triggerCandidates[c];
                ref var other = ref _entries[j];
                if ((self.Mask & other.LayerBit) == 0 || !BoundsOverlap(self, other) || j == i || other.Owner == self.Owner)
                    continue;
                // Two triggers meet only when one of them moves as a body (a zone does not detect a zone),
                // and then make one pair, found from the one that comes first.
                if (other.IsTrigger && (j < i || (!self.HasBody && !other.HasBody)))
                    continue;
                // Neither changed since the last step: the pair is as it was.
                if (!self.Moved && !other.Moved)
                {
                    _triggerPairs.TouchExisting(self.Id, other.Id, step, self.ListensToStay, other.ListensToStay);
                    continue;
                }
                if (!ShapesOverlap(self, i, other, j))
                    continue;
                var otherCollider = _colliders[j];
                if (_triggerPairs.Touch(trigger, self.Id, otherCollider, other.Id, step, self.ListensToStay, other.ListensToStay))
                    _events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerEnter, trigger, otherCollider));
            }
        }
        _triggerPairs.RemoveUnseen(step, _events);
        _triggerPairs.AddStays(step, _events);
        _triggerPairs.KeepRoom();
    }

    /// <summary>
    /// A trigger's pairs sit together near a home in the pair table, and its first lookup there is a cache
    /// miss; reading the next block of triggers' homes in a short loop lets those misses overlap.
    /// </summary>
    private void WarmPairHomes(int from)
    {
        var sum = 0;
        for (int i = from, end = Math.Min(from + WarmBlock, _colliders.Count); i < end; i++)
        {
            if (_entries[i].IsTrigger)
                sum += _triggerPairs.Warm(_entries[i].Id);
        }
        _warmed += sum;
    }

    /// <summary><see cref="ShapeMath.Overlaps"/> for entries whose bounds already meet, a round side read off its entry.</summary>
    private bool ShapesOverlap(in StepEntry self, int i, in StepEntry other, int j)
    {
        if (self.IsRound)
            return other.IsRound ? RoundsOverlap(self, other) : ShapeMath.RoundOverlapsBox(self.SegmentA, self.SegmentB, self.Radius, _shapes[j]);
        return other.IsRound
            ? ShapeMath.RoundOverlapsBox(other.SegmentA, other.SegmentB, other.Radius, _shapes[i])
            : ShapeMath.Overlaps(_shapes[i], _shapes[j]);
    }

    /// <summary>The round case of <see cref="ShapeMath.Overlaps"/> for entries whose bounds already meet.</summary>
    private static bool RoundsOverlap(in StepEntry a, in StepEntry b)
    {
        ShapeMath.SegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
        var reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(pa, pb) <= reach * reach;
    }

    private static bool BoundsOverlap(in StepEntry a, in StepEntry b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y;

    private void Deliver()
    {
        // Handlers may enable, disable or destroy colliders; a report with a side taken out since the step
        // began is dropped, the rest of it too when that happens while one side hears it.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (Void(e))
                continue;
            switch (e.Kind)
            {
                case PhysicsEventKind.CollisionEnter:
                    SendCollision(e.A, new Collision(e.B, e.Contact, e.RelativeVelocity));
                    var back = new ContactPoint(e.Contact.Point, -e.Contact.Normal);
                    if (!Void(e))
                        SendCollision(e.B, new Collision(e.A, back, -e.RelativeVelocity));
                    break;
                case PhysicsEventKind.TriggerStay:
                    // Only to the sides that listen; whether they do was settled when the stays were gathered, and
                    // the report carries it, so a side that does not listen is not read at all.
                    if (e.AListens)
                        SendTrigger(e.Kind, e.A, e.B);
                    if (e.BListens && !Void(e))
                        SendTrigger(e.Kind, e.B, e.A);
                    break;
                default:
                    SendTrigger(e.Kind, e.A, e.B);
                    if (!Void(e))
                        SendTrigger(e.Kind, e.B, e.A);
                    break;
            }
        }
        _events.Clear();
    }

    // With no collider taken out anywhere since the step began, no report is void and no stamp need be read.
    private bool Void(in PhysicsEvent e) =>
        Volatile.Read(ref _removals) != _stepRemovals && (RemovedSinceStep(e.A) || RemovedSinceStep(e.B));

    private bool RemovedSinceStep(Collider collider) => collider.RemovedAt - _stepRemovals > 0;

    private static void SendTrigger(PhysicsEventKind kind, Collider receiver, Collider other)
    {
        var components = receiver.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            long before = 0, outer = 0;
            var probed = AllocationProbe.IsOn;
            if (probed)
                outer = AllocationProbe.Enter(out before);
            try
            {
                if (kind == PhysicsEventKind.TriggerEnter)
                    component.OnTriggerEnter(other);
                else if (kind == PhysicsEventKind.TriggerStay)
                    component.OnTriggerStay(other);
                else
                    component.OnTriggerExit(other);
            }
            catch (Exception exception)
            {
                EngineFailures.ReportCallback(exception);
            }
            if (probed)
                AllocationProbe.Leave(component, kind == PhysicsEventKind.TriggerEnter ? "TriggerEnter" : kind == PhysicsEventKind.TriggerStay ? "TriggerStay" : "TriggerExit", before, outer);
        }
    }

    private static void SendCollision(Collider receiver, Collision collision)
    {
        var components = receiver.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            long before = 0, outer = 0;
            var probed = AllocationProbe.IsOn;
            if (probed)
                outer = AllocationProbe.Enter(out before);
            try
            {
                component.OnCollisionEnter(collision);
            }
            catch (Exception exception)
            {
                EngineFailures.ReportCallback(exception);
            }
            if (probed)
                AllocationProbe.Leave(component, "CollisionEnter", before, outer);
        }
    }
}
