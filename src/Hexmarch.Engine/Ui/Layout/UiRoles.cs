using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// What a behaviour is to the layout walk, worked out once per behaviour so that the walk, which runs twice a
/// frame over every widget, does not test each behaviour against every widget type again.
/// </summary>
internal static class UiRoles
{
    public const int Rect = 1;
    public const int Canvas = 2;
    public const int Image = 3;
    public const int Text = 4;
    public const int Grid = 5;
    public const int Other = 6;
    public const int KindMask = 0x7f;

    /// <summary>Set beside the kind when the behaviour takes pointers.</summary>
    public const int Receiver = 0x80;

    public static int Of(Behaviour b)
    {
        if (b.UiRole != 0) return b.UiRole;
        int kind = b switch
        {
            UiRect => Rect,
            UiCanvas => Canvas,
            UiImage => Image,
            UiText => Text,
            UiGrid => Grid,
            _ => Other,
        };
        if (b is IUiPointerReceiver) kind |= Receiver;
        b.UiRole = (byte)kind;
        return kind;
    }
}
