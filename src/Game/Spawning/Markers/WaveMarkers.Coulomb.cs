using System.Numerics;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Spawning.Markers;

public sealed partial class WaveMarkers
{
    /// <summary>
    /// One wave marker in one layout pass: its number, where it wants to be (its spawn point's projection),
    /// its current layout position with its bounds, its view and the force gathered in the current step.
    /// A value: copies are changed and written back. Pinned (on or past its bounds) markers move, free ones never.
    /// </summary>
    public readonly struct Coulomb
    {
        public Coulomb(int index, Vector3 target, ScreenPosition position, MarkerView view, Vector3 force = default)
        {
            Index = index;
            Target = target;
            Position = position;
            View = view;
            Force = force;
        }

        public int Index { get; }
        public Vector3 Target { get; }
        public ScreenPosition Position { get; }
        public MarkerView View { get; }
        public Vector3 Force { get; }

        public bool IsPinned => !Position.IsFree;

        public Coulomb AddForce(Vector3 force) => new(Index, Target, Position, View, Force + force);

        /// <summary>Whether the two views, at their clamped layout positions, come closer than the gap.</summary>
        public bool Overlaps(Coulomb nextMarker, float minDistance)
        {
            var c1 = Position.Optimal;
            var c2 = nextMarker.Position.Optimal;
            var s1 = View.RectTransform.Rect.Size;
            var s2 = nextMarker.View.RectTransform.Rect.Size;
            var dx = c2.X - c1.X;
            var hw = (s1.X + s2.X) / 2f;
            if (MathF.Abs(dx) >= hw + minDistance)
                return false;
            var dy = c2.Y - c1.Y;
            var hh = (s1.Y + s2.Y) / 2f;
            if (MathF.Abs(dy) >= hh + minDistance)
                return false;
            var reach = MathF.Max(hw, hh) + minDistance;
            return dx * dx + dy * dy < reach * reach;
        }

        /// <summary>
        /// A pinned marker moves by its force and stays pinned: pushed inside its bounds it goes back to the
        /// side it was pinned to (the first of top, left, bottom, right). The force is spent either way.
        /// </summary>
        public Coulomb Resolve()
        {
            var blocks = Position.Blocks;
            if (blocks == 0)
                return new Coulomb(Index, Target, Position, View);
            var p = Position.Adjust(Force);
            if (p.IsFree)
            {
                var target = p.Target;
                if ((blocks & ScreenSides.Top) != 0)
                    target.Y = p.MaxY;
                else if ((blocks & ScreenSides.Left) != 0)
                    target.X = p.MinX;
                else if ((blocks & ScreenSides.Bottom) != 0)
                    target.Y = p.MinY;
                else
                    target.X = p.MaxX;
                p = p.WithTarget(target);
            }
            return new Coulomb(Index, Target, p, View);
        }
    }
}
