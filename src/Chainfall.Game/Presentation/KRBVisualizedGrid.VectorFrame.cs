using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBVisualizedGrid
{
    /// <summary>The board's four corners and their depth, with cell-centre calculators.</summary>
    public struct VectorFrame
    {
        /// <summary>The top left corner.</summary>
        public Vector2 TopL;
        /// <summary>The top right corner.</summary>
        public Vector2 TopR;
        /// <summary>The bottom left corner.</summary>
        public Vector2 BottomL;
        /// <summary>The bottom right corner.</summary>
        public Vector2 BottomR;
        /// <summary>The depth of the frame.</summary>
        public float z;

        /// <summary>A frame with every corner at <paramref name="all"/>.</summary>
        public VectorFrame(Vector2 all)
            : this(all, all, all, all)
        {
        }

        /// <summary>A frame of four corners at depth 0.</summary>
        public VectorFrame(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR)
            : this(topL, topR, bottomL, bottomR, 0f)
        {
        }

        /// <summary>A frame of four corners at a depth.</summary>
        public VectorFrame(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR, float frameZ)
        {
            TopL = topL;
            TopR = topR;
            BottomL = bottomL;
            BottomR = bottomR;
            z = frameZ;
        }

        /// <summary>Sets the corners and the depth; returns the frame.</summary>
        public VectorFrame Set(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR, float frameZ)
        {
            TopL = topL;
            TopR = topR;
            BottomL = bottomL;
            BottomR = bottomR;
            z = frameZ;
            return this;
        }

        /// <summary>The point <paramref name="x"/> steps right and <paramref name="y"/> steps down from the top left
        /// corner, a step being <paramref name="step"/> world units.</summary>
        public readonly Vector3 CalculatePosFromTopLeft(int x, int y, float step) =>
            new(TopL.X + (x * step) + (step / 2f), TopL.Y - ((y * step) + (step / 2f)), z);

        /// <summary>The point <paramref name="x"/> steps right and <paramref name="y"/> steps up from the bottom left
        /// corner.</summary>
        public readonly Vector3 CalculatePosFromBottomLeft(int x, int y, float step) =>
            new(BottomL.X + (x * step) + (step / 2f), BottomL.Y + (y * step) + (step / 2f), z);

        /// <summary>As <see cref="CalculatePosFromBottomLeft"/> on a hexagonal grid, with odd columns half a step
        /// higher.</summary>
        public readonly Vector3 CalculatePosFromBottomLeftHex(int x, int y, float step) =>
            new((BottomL.X + (x * step) + (step / 2f)) * HexGeometry.RowFactor, BottomL.Y + (y * step) + (step / 2f) + ((x & 1) == 0 ? step / 4f : -step / 4f), z);

        /// <summary>The point <paramref name="x"/> steps left and <paramref name="y"/> steps down from the top right
        /// corner.</summary>
        public readonly Vector3 CalculatePosFromTopRight(int x, int y, float step) =>
            new(TopR.X - ((x * step) + (step / 2f)), TopR.Y - ((y * step) + (step / 2f)), z);

        /// <summary>The point <paramref name="x"/> steps left and <paramref name="y"/> steps up from the bottom right
        /// corner.</summary>
        public readonly Vector3 CalculatePosFromBottomRight(int x, int y, float step) =>
            new(BottomR.X - ((x * step) + (step / 2f)), BottomR.Y + (y * step) + (step / 2f), z);
    }
}
