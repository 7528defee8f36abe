using System.Buffers;
using System.Runtime.InteropServices;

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
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                if (!Round(boxes, fixedBoxes, screen, gap, margin)) break;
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
        }
    }

    /// <summary>One round of the spreading; false when it moved nothing.</summary>
    public static bool Round(Span<Box> boxes, ReadOnlySpan<Box> fixedBoxes, Vector2 screen, float gap = 4f, float margin = 4f)
    {
        bool moved = false;
        for (int i = 0; i < boxes.Length; i++)
            foreach (var obstacle in fixedBoxes)
                moved |= PushOut(ref boxes[i], obstacle, gap, screen, margin);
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
                if (!Crowded(boxes, index, fixedBoxes)) return true;
                boxes[index] = kept;
            }
        }
        return false;
    }

    /// <summary>Whether the box overlaps another box or a fixed box.</summary>
    public static bool Crowded(ReadOnlySpan<Box> boxes, int index, ReadOnlySpan<Box> fixedBoxes)
    {
        for (int j = 0; j < boxes.Length; j++)
            if (j != index && boxes[index].Overlaps(boxes[j], 0f)) return true;
        foreach (var obstacle in fixedBoxes)
            if (boxes[index].Overlaps(obstacle, 0f)) return true;
        return false;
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
