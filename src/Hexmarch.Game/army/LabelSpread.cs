/// <summary>
/// Moves floating labels apart so that none covers another and all stay on the screen. Labels that meet mostly
/// side to side (two armies on one tile, a fight) are set side by side; labels already one above the other move
/// apart vertically. Every frame starts again from where the labels want to be, so nothing drifts.
/// </summary>
public static class LabelSpread
{
    private const int Rounds = 12;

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
    public static void Spread(Span<Box> boxes, Vector2 screen, float gap = 4f, float margin = 4f)
    {
        for (int round = 0; round < Rounds; round++)
        {
            bool moved = false;
            for (int i = 0; i < boxes.Length; i++)
                for (int j = i + 1; j < boxes.Length; j++)
                    moved |= Separate(ref boxes[i], ref boxes[j], gap);
            for (int i = 0; i < boxes.Length; i++) Clamp(ref boxes[i], screen, margin);
            if (!moved) break;
        }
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
