/*
 * Decides where each rallied unit should stand and sends it there. RefreshPosition is the entry:
 * it gathers the units on a walking leader or lays them out with AssignPositions, and afterwards
 * drops those marked for removal. AssignPositions has FormRows deal the units into rows, places
 * the block with Anchor and Frame, blocks slots that a straight walk from the leader cannot reach,
 * and only then gives out targets. The squadmates, the rows and the leader are state shared with
 * the rest of the class.
 */
using System.Numerics;
using ProvinceDefense.Game.Provinces;
using EngineNavigation = ProvinceDefense.Engine.Navigation.Navigation;

namespace ProvinceDefense.Game.Units.Attacks.Rally;

public sealed partial class RallyAbility
{
    private const float SampleDistance = 10f;

    /// <summary>The position of the province cave nearest to the point; the point itself without caves.</summary>
    public Vector3 GetNearestCave(Vector3 point)
    {
        var best = point;
        // The score is the negated squared distance, so the highest is the nearest and no square
        // root is needed.
        var bestScore = float.NegativeInfinity;
        foreach (var cave in _province.Caves)
        {
            // On equal distances the later cave wins.
            var score = -Vector3.DistanceSquared(cave.Position, point);
            if (score >= bestScore)
            {
                bestScore = score;
                best = cave.Position;
            }
        }
        return best;
    }

    private void RefreshPosition()
    {
        // An empty list must stop here: allMarked would stay true and start a final layout.
        if (_squadmates.Count == 0 || _leader == null)
            return;
        // One unit still held is enough to prevent the final layout; once all are released it runs
        // even while the leader walks.
        var allMarked = true;
        foreach (var mate in _squadmates)
            allMarked &= mate.ShouldRemove;
        var leader = _leader.Origin;
        if (allMarked)
            AssignPositions(final: true);
        else if (leader.Movements?.IsMoving == true)
        {
            var origin = leader.OriginPosition;
            var direction = _leader.Point - origin;
            foreach (var mate in _squadmates)
                mate.MoveTo(origin, direction);
        }
        else
            AssignPositions(final: false);
        // Marked units leave only after they got their last order. Walking backwards keeps
        // RemoveAt from shifting entries not yet visited.
        for (var i = _squadmates.Count - 1; i >= 0; i--)
        {
            if (_squadmates[i].ShouldRemove)
                _squadmates.RemoveAt(i);
        }
    }

    /// <summary>
    /// Melee rows come first in the list, ranged rows after. Eight melee and three ranged units
    /// make two rows and one; the melee units go to index 1, then 0, in turn, four to each. The
    /// remainders never divide by zero, since a unit of a kind means at least one row of that kind.
    /// </summary>
    private void FormRows()
    {
        var melee = 0;
        foreach (var mate in _squadmates)
        {
            if (mate.IsMelee)
                melee++;
        }
        var meleeRows = GetRowsCount(melee);
        var rangedRows = GetRowsCount(_squadmates.Count - melee);
        _rows.Clear();
        for (var i = 0; i < meleeRows; i++)
            _rows.Add(new Row(true, Array.Empty<Squadmate>()));
        for (var i = 0; i < rangedRows; i++)
            _rows.Add(new Row(false, Array.Empty<Squadmate>()));
        var nextMelee = meleeRows - 1;
        var nextRanged = 0;
        foreach (var mate in _squadmates)
        {
            if (mate.IsMelee)
            {
                _rows[nextMelee].Push(mate);
                nextMelee = (nextMelee + 1) % meleeRows;
            }
            else
            {
                _rows[meleeRows + nextRanged].Push(mate);
                nextRanged = (nextRanged + 1) % rangedRows;
            }
        }
    }

    private void AssignPositions(bool final)
    {
        FormRows();
        var span = 0f;
        foreach (var row in _rows)
            span += row.Width;
        var leader = _leader!;
        var origin = leader.Origin.OriginPosition;
        var attackPoint = leader.Point;
        // With the attack point 4 from the leader and a span of 6, the anchor lies 7 away, so a
        // block facing the leader reaches from 4 to 10.
        var anchor = Anchor(origin, attackPoint, leader.ForwardDirection, span);
        // Without caves the look point is the anchor itself and the facing is zero, which Frame
        // replaces with a fixed axis.
        var look = final ? GetNearestCave(anchor) : origin;
        var facing = look - anchor;
        var frame = new Frame(anchor, facing);

        // Blocking: a column is blocked when the walk from the leader to it is obstructed; a row blocked
        // through blocks all after it, and a full row hands its surplus to a neighbour of its kind.
        var blockedThrough = false;
        var depth = span * 0.5f;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            // Rows run from the look side backwards: widths 2 and 4 give a span of 6 and centres
            // at 2 and -1.
            var x = depth - row.Width * 0.5f;
            depth -= row.Width;
            for (var c = 0; c < Row.MaxColumns; c++)
            {
                if (blockedThrough || EngineNavigation.Raycast(origin, frame.World(CalculatePosition(x, row, c)), out _))
                    row.Block(c);
            }
            if (row.BlocksCount == Row.MaxColumns)
            {
                blockedThrough = true;
                continue;
            }
            // The earlier row is tried first, its blocks already known; the later row is checked
            // in its own turn and may pass units on.
            while (row.Units.Count > 0 && row.Vacant < 0)
            {
                if (i > 0 && _rows[i - 1].IsMelee == row.IsMelee && _rows[i - 1].Vacant >= 1)
                    _rows[i - 1].Push(row.Pop());
                else if (i + 1 < _rows.Count && _rows[i + 1].IsMelee == row.IsMelee && _rows[i + 1].Vacant >= 1)
                    _rows[i + 1].Push(row.Pop());
                else
                    break;
            }
        }

        // Targets need a second pass because units may change rows until the first one ends; depth
        // starts again from the front edge.
        depth = span * 0.5f;
        foreach (var row in _rows)
        {
            var x = depth - row.Width * 0.5f;
            depth -= row.Width;
            var slots = row.AvailableSlots;
            var units = row.Units;
            for (var k = 0; k < units.Count; k++)
            {
                var mate = units[k];
                // Units beyond the open slots head for the leader, with their tolerance widened to
                // twice the ability's range.
                if (k >= slots.Count)
                {
                    mate.MoveTo(origin, facing);
                    mate.Unit.Behaviour?.Destination?.SetTolerance(Info.Range * 2f);
                    continue;
                }
                var target = frame.World(CalculatePosition(x, row, slots[k]));
                var agent = mate.Unit.Movements?.Agent;
                // Snaps the slot to a point the agent finds within SampleDistance; failing that,
                // the computed slot is used as it is.
                if (agent != null && agent.SamplePosition(target, out var reachable, SampleDistance))
                    target = reachable;
                mate.MoveTo(target, facing);
            }
        }
        if (final)
            CreateAttackVfx(attackPoint, null);
    }

    /// <summary>
    /// Half the formation's depth beyond the attack point, on the line from the leader through it. An attack
    /// point on the leader's origin has no such line: the leader's forward stands in for it.
    /// </summary>
    private static Vector3 Anchor(Vector3 origin, Vector3 attackPoint, Vector3 forward, float span)
    {
        var d = attackPoint - origin;
        var length = d.Length();
        if (length > 1e-5f)
            return origin + d * ((length + span * 0.5f) / length);
        var forwardLength = forward.Length();
        return forwardLength > 1e-5f ? origin + forward * (span * 0.5f / forwardLength) : origin;
    }

    /// <summary>The formation's frame: local x towards the look target, local z across it, about the vertical.</summary>
    private readonly struct Frame
    {
        private readonly Vector3 _anchor;
        private readonly Vector3 _forward;
        private readonly Vector3 _side;

        public Frame(Vector3 anchor, Vector3 facing)
        {
            _anchor = anchor;
            var flat = new Vector3(facing.X, 0f, facing.Z);
            // Normalizing a facing without a horizontal part would give NaN, so the world x axis
            // stands in.
            _forward = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitX;
            // Forward turned a quarter about the vertical: (1, 0, 0) gives (0, 0, 1).
            _side = new Vector3(-_forward.Z, 0f, _forward.X);
        }

        public Vector3 World(Vector3 local) => _anchor + _forward * local.X + Vector3.UnitY * local.Y + _side * local.Z;
    }
}
