using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

/// <summary>
/// Moves floating labels apart so that none covers another and all stay on the screen. Labels that meet mostly
/// side to side (two armies on one tile, a fight) are set side by side; labels already one above the other move
/// apart vertically. Fixed boxes (the armies on the screen, the HUD) do not move: a label that meets one is pushed
/// out of it the shortest way. Every frame starts again from where the labels want to be, so nothing drifts.
/// </summary>
public static class LabelSpread
{
    public const int Rounds = 24;

    /// <summary>Screen rectangle of one label: centre and size in pixels (y up).</summary>
    public struct Box
    {
        public Vector2 Center;
        public Vector2 Size;
        public Box(Vector2 center, Vector2 size) { Center = center; Size = size; }
        public readonly Vector2 Min => Center - Size / 2f;
        public readonly Vector2 Max => Center + Size / 2f;

        public readonly bool Overlaps(in Box other, float gap) =>
            MathF.Abs(Center.X - other.Center.X) < (Size.X + other.Size.X) / 2f + gap - 0.01f &&
            MathF.Abs(Center.Y - other.Center.Y) < (Size.Y + other.Size.Y) / 2f + gap - 0.01f;
    }

    /// <summary>Moves the boxes in place; an earlier box keeps the left (or lower) place when two stand on one spot.</summary>
    public static void Spread(Span<Box> boxes, Vector2 screen, float gap = 4f, float margin = 4f) =>
        Spread(boxes, [], screen, gap, margin);

    /// <summary>Moves the boxes in place, apart from each other and out of the fixed boxes, on the screen.</summary>
    public static void Spread(Span<Box> boxes, ReadOnlySpan<Box> fixedBoxes, Vector2 screen, float gap = 4f, float margin = 4f)
    {
        int n = boxes.Length;
        var history = ArrayPool<Box>.Shared.Rent(Math.Max(1, n * Rounds));
        var rows = FixedRows.Rent(fixedBoxes);
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                if (!Round(boxes, fixedBoxes, in rows, screen, gap, margin)) break;
                var now = history.AsSpan(round * n, n);
                boxes.CopyTo(now);
                if (RepeatedFrom(history, round, n) is int earlier)
                {
                    // The boxes stand as they stood after an earlier round: every round left goes round the same
                    // cycle, so the last round's places are known without playing them.
                    int at = earlier + (Rounds - 1 - earlier) % (round - earlier);
                    history.AsSpan(at * n, n).CopyTo(boxes);
                    return;
                }
            }
        }
        finally
        {
            ArrayPool<Box>.Shared.Return(history);
            rows.Return();
        }
    }

    /// <summary>One round of the spreading; false when it moved nothing.</summary>
    public static bool Round(Span<Box> boxes, ReadOnlySpan<Box> fixedBoxes, Vector2 screen, float gap = 4f, float margin = 4f)
    {
        var rows = FixedRows.Rent(fixedBoxes);
        try { return Round(boxes, fixedBoxes, in rows, screen, gap, margin); }
        finally { rows.Return(); }
    }

    /// <param name="rows">The fixed boxes laid out for the overlap tests; without them (default) every test is made one by one.</param>
    internal static bool Round(Span<Box> boxes, ReadOnlySpan<Box> fixedBoxes, in FixedRows rows, Vector2 screen, float gap = 4f, float margin = 4f)
    {
        bool moved = false;
        // Only an overlapping fixed box pushes; the search for the next one tests many at once.
        for (int i = 0; i < boxes.Length; i++)
            for (int k = NextOverlap(boxes[i], fixedBoxes, in rows, 0, gap); k >= 0; k = NextOverlap(boxes[i], fixedBoxes, in rows, k + 1, gap))
                moved |= PushOut(ref boxes[i], fixedBoxes[k], gap, screen, margin);
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                moved |= Separate(ref boxes[i], ref boxes[j], gap);
        for (int i = 0; i < boxes.Length; i++) Clamp(ref boxes[i], screen, margin);
        return moved;
    }

    // The earlier round whose places are bit for bit those after this one, if any.
    private static int? RepeatedFrom(Box[] history, int round, int n)
    {
        var now = MemoryMarshal.AsBytes(history.AsSpan(round * n, n));
        for (int earlier = round - 1; earlier >= 0; earlier--)
            if (MemoryMarshal.AsBytes(history.AsSpan(earlier * n, n)).SequenceEqual(now)) return earlier;
        return null;
    }

    /// <summary>
    /// Moves a box that the spreading left crowded to the nearest free place on the screen, searched in rings of
    /// <paramref name="step"/> pixels around where it is; false when none is free within <paramref name="reach"/>.
    /// </summary>
    public static bool Resettle(Span<Box> boxes, int index, ReadOnlySpan<Box> fixedBoxes, Vector2 screen, float reach, float step = 8f, float margin = 4f)
    {
        var rows = FixedRows.Rent(fixedBoxes);
        try { return Resettle(boxes, index, fixedBoxes, in rows, screen, reach, step, margin); }
        finally { rows.Return(); }
    }

    internal static bool Resettle(Span<Box> boxes, int index, ReadOnlySpan<Box> fixedBoxes, in FixedRows rows, Vector2 screen, float reach, float step, float margin)
    {
        var start = boxes[index].Center;
        for (float radius = step; radius <= reach; radius += step)
        {
            int around = Math.Max(8, (int)(MathF.Tau * radius / step));
            for (int k = 0; k < around; k++)
            {
                float angle = MathF.PI / 2f + k * MathF.Tau / around; // upward first
                var candidate = boxes[index] with { Center = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius };
                if (candidate.Min.X < margin || candidate.Min.Y < margin || candidate.Max.X > screen.X - margin || candidate.Max.Y > screen.Y - margin) continue;
                var kept = boxes[index];
                boxes[index] = candidate;
                if (!Crowded(boxes, index, fixedBoxes, in rows)) return true;
                boxes[index] = kept;
            }
        }
        return false;
    }

    /// <summary>Whether the box overlaps another box or a fixed box.</summary>
    public static bool Crowded(ReadOnlySpan<Box> boxes, int index, ReadOnlySpan<Box> fixedBoxes) => Crowded(boxes, index, fixedBoxes, default);

    internal static bool Crowded(ReadOnlySpan<Box> boxes, int index, ReadOnlySpan<Box> fixedBoxes, in FixedRows rows)
    {
        for (int j = 0; j < boxes.Length; j++)
            if (j != index && boxes[index].Overlaps(boxes[j], 0f)) return true;
        return NextOverlap(boxes[index], fixedBoxes, in rows, 0, 0f) >= 0;
    }

    /// <summary>The first fixed box from <paramref name="from"/> on that the box overlaps (the test of <see cref="Box.Overlaps"/>, bit for bit); -1 when none.</summary>
    private static int NextOverlap(in Box a, ReadOnlySpan<Box> fixedBoxes, in FixedRows rows, int from, float gap)
    {
        int i = from;
        if (rows.Laid)
        {
            var ax = Vector256.Create(a.Center.X);
            var ay = Vector256.Create(a.Center.Y);
            var aw = Vector256.Create(a.Size.X);
            var ah = Vector256.Create(a.Size.Y);
            var g = Vector256.Create(gap);
            var slack = Vector256.Create(0.01f);
            var two = Vector256.Create(2f);
            int count = Vector256<float>.Count;
            for (; i + count <= fixedBoxes.Length; i += count)
            {
                var x = Vector256.LessThan(Vector256.Abs(ax - FixedRows.Row(rows.X, i)), (aw + FixedRows.Row(rows.W, i)) / two + g - slack);
                var y = Vector256.LessThan(Vector256.Abs(ay - FixedRows.Row(rows.Y, i)), (ah + FixedRows.Row(rows.H, i)) / two + g - slack);
                uint hits = (x & y).ExtractMostSignificantBits();
                if (hits != 0) return i + BitOperations.TrailingZeroCount(hits);
            }
        }
        for (; i < fixedBoxes.Length; i++)
            if (a.Overlaps(fixedBoxes[i], gap)) return i;
        return -1;
    }

    /// <summary>The fixed boxes' centres and sizes, each in a row of its own, so that one test covers several boxes.</summary>
    internal readonly struct FixedRows
    {
        public readonly float[]? X, Y, W, H;

        private FixedRows(int count)
        {
            X = ArrayPool<float>.Shared.Rent(count);
            Y = ArrayPool<float>.Shared.Rent(count);
            W = ArrayPool<float>.Shared.Rent(count);
            H = ArrayPool<float>.Shared.Rent(count);
        }

        /// <summary>Whether the rows are there; too few boxes to fill one vector are tested one by one.</summary>
        public bool Laid => X is not null;

        public static Vector256<float> Row(float[]? row, int at) => Vector256.Create(row.AsSpan(at, Vector256<float>.Count));

        public static FixedRows Rent(ReadOnlySpan<Box> boxes)
        {
            if (boxes.Length < Vector256<float>.Count || !Vector256.IsHardwareAccelerated) return default;
            var rows = new FixedRows(boxes.Length);
            for (int i = 0; i < boxes.Length; i++)
            {
                rows.X![i] = boxes[i].Center.X;
                rows.Y![i] = boxes[i].Center.Y;
                rows.W![i] = boxes[i].Size.X;
                rows.H![i] = boxes[i].Size.Y;
            }
            return rows;
        }

        public void Return()
        {
            if (!Laid) return;
            ArrayPool<float>.Shared.Return(X!);
            ArrayPool<float>.Shared.Return(Y!);
            ArrayPool<float>.Shared.Return(W!);
            ArrayPool<float>.Shared.Return(H!);
        }
    }

    // Out of the fixed box by the shortest of the four ways that stay on the screen; upward wins a tie, as labels
    // float above.
    private static bool PushOut(ref Box a, in Box fixedBox, float gap, Vector2 screen, float margin)
    {
        if (!a.Overlaps(fixedBox, gap)) return false;
        float up = fixedBox.Max.Y + gap - a.Min.Y, down = a.Max.Y - (fixedBox.Min.Y - gap);
        float right = fixedBox.Max.X + gap - a.Min.X, left = a.Max.X - (fixedBox.Min.X - gap);
        float Fits(float move, bool fits) => fits ? move : float.MaxValue;
        up = Fits(up, a.Max.Y + up <= screen.Y - margin);
        down = Fits(down, a.Min.Y - down >= margin);
        right = Fits(right, a.Max.X + right <= screen.X - margin);
        left = Fits(left, a.Min.X - left >= margin);
        float least = MathF.Min(MathF.Min(up, down), MathF.Min(left, right));
        if (least == float.MaxValue) return false;
        if (least == up) a.Center.Y += up;
        else if (least == down) a.Center.Y -= down;
        else if (least == right) a.Center.X += right;
        else a.Center.X -= left;
        return true;
    }

    private static bool Separate(ref Box a, ref Box b, float gap)
    {
        if (!a.Overlaps(b, gap)) return false;
        var d = b.Center - a.Center;
        float overlapX = (a.Size.X + b.Size.X) / 2f + gap - MathF.Abs(d.X);
        float overlapY = (a.Size.Y + b.Size.Y) / 2f + gap - MathF.Abs(d.Y);
        // Side by side unless the two are already mostly one above the other.
        if (overlapY < overlapX * 0.35f)
        {
            float s = d.Y >= 0 ? 1f : -1f;
            a.Center.Y -= s * overlapY / 2f;
            b.Center.Y += s * overlapY / 2f;
        }
        else
        {
            float s = d.X >= 0 ? 1f : -1f;
            a.Center.X -= s * overlapX / 2f;
            b.Center.X += s * overlapX / 2f;
        }
        return true;
    }

    private static void Clamp(ref Box box, Vector2 screen, float margin)
    {
        var half = box.Size / 2f;
        box.Center.X = Math.Clamp(box.Center.X, margin + half.X, MathF.Max(margin + half.X, screen.X - margin - half.X));
        box.Center.Y = Math.Clamp(box.Center.Y, margin + half.Y, MathF.Max(margin + half.Y, screen.Y - margin - half.Y));
    }
}
