using Raylib_cs;
using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Replays;

namespace Ringside;

/// <summary>One frame's picture in the window: the shown world's 3D scene, its GUI and, while a replay is watched,
/// the viewer's strip. A replay's world keeps its recorded screen (what its input's pixels mean); its picture is
/// drawn at that layout into a texture the size of the window's room above the strip, shape kept, and shown there.
/// What one scene put on the GPU is let go when another is shown.</summary>
internal sealed class WindowDrawing(SceneRenderer renderer, GpuMeshes meshes, GpuTextures textures, GuiDrawer gui, FontSet fonts) : IDisposable
{
    private SceneDefinition? drawnScene;
    private RenderTexture2D picture;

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
        if (viewer is null)
        {
            Raylib.BeginDrawing();
            renderer.Draw(shown);
            gui.Draw(shown.Gui.DrawList, shown.ScreenWidth, shown.ScreenHeight);
            return;
        }
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (x, y, w, h, scale) = PictureRect(width, height, ReplayOverlay.Height(viewer), shown.ScreenWidth, shown.ScreenHeight);
        if (picture.Texture.Width != w || picture.Texture.Height != h)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(picture);
        renderer.Draw(shown, viewer.Camera, (float)w / h);
        gui.Draw(shown.Gui.DrawList, shown.ScreenWidth, shown.ScreenHeight, scale);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // A texture drawn into is upside down.
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, w, -h),
            new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        ReplayOverlay.Draw(viewer, width, height, fonts);
    }

    /// <summary>Where a replay's picture of a recorded screen goes in a window with <paramref name="overlay"/> pixels
    /// of strip at its bottom: as large as the room above the strip allows, its shape kept, centred there; and the
    /// scale from the recorded screen to it.</summary>
    internal static (int X, int Y, int Width, int Height, float Scale) PictureRect(int windowWidth, int windowHeight, int overlay, int recordedWidth, int recordedHeight)
    {
        var room = (Width: System.Math.Max(1, windowWidth), Height: System.Math.Max(1, windowHeight - overlay));
        var scale = System.Math.Min((float)room.Width / recordedWidth, (float)room.Height / recordedHeight);
        var (w, h) = (System.Math.Clamp((int)(recordedWidth * scale), 1, room.Width), System.Math.Clamp((int)(recordedHeight * scale), 1, room.Height));
        return ((room.Width - w) / 2, (room.Height - h) / 2, w, h, scale);
    }

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }

    /// <summary>After the frame is shown.</summary>
    public void EndFrame() => fonts.EndFrame();
}
