namespace Engine;

/// <summary>The part a component plays in the UI walks (graphics, canvases, groups, masks).</summary>
internal enum UIKind : byte
{
    Unknown = 0,
    Other,
    Graphic,
    Canvas,
    CanvasGroup,
    RectMask2D,
}

internal static class UIKinds
{
    public static UIKind Of(Component c) => c switch
    {
        UI.Graphic => UIKind.Graphic,
        UI.Canvas => UIKind.Canvas,
        UI.CanvasGroup => UIKind.CanvasGroup,
        UI.RectMask2D => UIKind.RectMask2D,
        _ => UIKind.Other,
    };
}
