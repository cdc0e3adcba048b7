/*
 * Describes a board by four corner points and a depth, and converts cell indices to cell centres
 * counted inward from a chosen corner. Cell (0, 0) touches that corner, and half a step is added
 * to reach its middle. Indices are not range-checked. KRBVisualizedGrid fills the frame through
 * Set and uses the two bottom-left calculators.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBVisualizedGrid
{
    /// <summary>The board's four corners and their depth, with cell-centre calculators.</summary>
    public struct VectorFrame
    {
        public Vector2 TopL;
        public Vector2 TopR;
        public Vector2 BottomL;
        public Vector2 BottomR;
        public float z;

        public VectorFrame(Vector2 all)
            : this(all, all, all, all)
        {
        }

        public VectorFrame(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR)
            : this(topL, topR, bottomL, bottomR, 0f)
        {
        }

        public VectorFrame(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR, float frameZ)
        {
            TopL = topL;
            TopR = topR;
            BottomL = bottomL;
            BottomR = bottomR;
            z = frameZ;
        }

        /// <summary>
        /// Changes this struct and returns a copy of it, so calling it on a copy leaves the source
        /// frame as it was.
        /// </summary>
        public VectorFrame Set(Vector2 topL, Vector2 topR, Vector2 bottomL, Vector2 bottomR, float frameZ)
        {
            TopL = topL;
            TopR = topR;
            BottomL = bottomL;
            BottomR = bottomR;
            z = frameZ;
            return this;
        }

        /// <summary>
        /// Rows count downwards here: with TopL (-4, 4) and step 2, cell (1, 0) is centred at (-1,
        /// 3).
        /// </summary>
        public readonly Vector3 CalculatePosFromTopLeft(int x, int y, float step) =>
            new(TopL.X + (x * step) + (step / 2f), TopL.Y - ((y * step) + (step / 2f)), z);

        public readonly Vector3 CalculatePosFromBottomLeft(int x, int y, float step) =>
            new(BottomL.X + (x * step) + (step / 2f), BottomL.Y + (y * step) + (step / 2f), z);

        /// <summary>
        /// Even columns rise a quarter step and odd ones drop a quarter, so neighbours sit half a
        /// step apart: with BottomL.Y 0 and step 1, row 0 lies at 0.75 in column 0 and 0.25 in
        /// column 1. The row factor scales the whole x, corner included.
        /// </summary>
        public readonly Vector3 CalculatePosFromBottomLeftHex(int x, int y, float step) =>
            new((BottomL.X + (x * step) + (step / 2f)) * HexGeometry.RowFactor, BottomL.Y + (y * step) + (step / 2f) + ((x & 1) == 0 ? step / 4f : -step / 4f), z);

        public readonly Vector3 CalculatePosFromTopRight(int x, int y, float step) =>
            new(TopR.X - ((x * step) + (step / 2f)), TopR.Y - ((y * step) + (step / 2f)), z);

        public readonly Vector3 CalculatePosFromBottomRight(int x, int y, float step) =>
            new(BottomR.X - ((x * step) + (step / 2f)), BottomR.Y + (y * step) + (step / 2f), z);
    }
}
