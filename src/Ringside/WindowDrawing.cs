using Raylib_cs;
using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Replays;

namespace Ringside;

/// <summary>One frame's picture in the window: the shown world's 3D scene, its GUI and, while a replay is watched,
/// the viewer's strip. What one scene put on the GPU is let go when another is shown.</summary>
internal sealed class WindowDrawing(SceneRenderer renderer, GpuMeshes meshes, GpuTextures textures, GuiDrawer gui, FontSet fonts)
{
    private SceneDefinition? drawnScene;

    public SceneRenderer Renderer => renderer;

    /// <summary>Begins the frame and draws it; the caller ends it (screenshots are read before it is shown).</summary>
    public void Draw(World shown, ReplayViewer? viewer)
    {
        if (!ReferenceEquals(drawnScene, shown.Scenes.Current))
        {
            // What the old scene put on the GPU goes with it; what the new one needs uploads on first use.
            meshes.ReleaseAll();
            textures.ReleaseAll();
            drawnScene = shown.Scenes.Current;
        }

        textures.PaintAhead(shown);
        Raylib.BeginDrawing();
        renderer.Draw(shown, viewer?.Camera);
        gui.Draw(shown.Gui.DrawList, shown.ScreenWidth, shown.ScreenHeight);
        if (viewer is not null) ReplayOverlay.Draw(viewer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>After the frame is shown.</summary>
    public void EndFrame() => fonts.EndFrame();
}
