using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The desktop window as the host sees it: size, focus and close requests.</summary>
internal sealed class RaylibWindow : IWindowBackend
{
    public int width => Raylib_cs.Raylib.GetScreenWidth();
    public int height => Raylib_cs.Raylib.GetScreenHeight();
    public bool focused => Raylib_cs.Raylib.IsWindowFocused() && !Raylib_cs.Raylib.IsWindowMinimized();
    public bool closeRequested => Raylib_cs.Raylib.WindowShouldClose();
}
