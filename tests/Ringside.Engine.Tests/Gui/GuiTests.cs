using System.Numerics;
using System.Runtime.CompilerServices;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Gui;

/// <summary>The immediate-mode GUI through a world: button presses, groups under the matrix, and draw order.</summary>
public sealed class GuiTests
{
    private sealed class Panel : Behaviour
    {
        public int Pressed;
        public bool GuiEnabled = true;
        public int Depth;
        public Action<Engine.Gui.Gui>? Draw;

        protected internal override void OnGUI()
        {
            var gui = World.Gui;
            gui.Depth = Depth;
            if (Draw is not null) { Draw(gui); return; }
            gui.Enabled = GuiEnabled;
            // The design rectangle (100, 100, 200, 100) on a 1280 x 800 screen with a scale of 2 x 1.
            gui.Matrix = Matrix4x4.CreateScale(2f, 1f, 1f);
            if (gui.Button(new Rect(100, 100, 200, 100), "go")) Pressed++;
        }
    }

    private static (World World, Panel Panel) Build()
    {
        Panel? panel = null;
        var world = TestWorld.Create(w => panel = w.CreateObject("panel").AddComponent<Panel>());
        world.Frames(1);
        return (world, panel!);
    }

    // Screen pixels from the top-left; the engine's pointer is y up from the bottom of the 800 pixel screen.
    private static void Pointer(World world, float x, float y, bool down = false, bool up = false)
    {
        var input = new InputState { PointerPosition = new Vector2(x, 800 - y), PointerWentDown = down, PointerWentUp = up, PointerHeld = down };
        world.Step(input, TestWorld.Frame);
    }

    [Theory]
    [InlineData(250, 150, 250, 150, 1)] // press and release inside (the rectangle spans x 200 to 600 on screen)
    [InlineData(599, 199, 201, 101, 1)] // corners inside: left and top edges in, right and bottom out
    [InlineData(150, 150, 250, 150, 0)] // pressed outside (x 150 is left of the scaled rectangle), released inside
    [InlineData(250, 150, 650, 150, 0)] // pressed inside, released outside
    [InlineData(600, 150, 600, 150, 0)] // the right edge is outside
    public void ButtonIsPressedByAReleaseInsideAfterAPressInside(float pressX, float pressY, float releaseX, float releaseY, int presses)
    {
        var (world, panel) = Build();
        Pointer(world, pressX, pressY, down: true);
        Assert.Equal(0, panel.Pressed);
        Pointer(world, releaseX, releaseY, up: true);
        Assert.Equal(presses, panel.Pressed);
        Pointer(world, releaseX, releaseY);
        Assert.Equal(presses, panel.Pressed);
    }

    [Fact]
    public void ADisabledButtonDrawsItsDisabledLookAndCannotBePressed()
    {
        var (world, panel) = Build();
        panel.GuiEnabled = false;
        Pointer(world, 250, 150, down: true);
        Pointer(world, 250, 150, up: true);
        Assert.Equal(0, panel.Pressed);
        var button = Assert.Single(world.Gui.DrawList, c => c.Kind == GuiDrawKind.Button);
        Assert.Equal(GuiLook.Disabled, button.Look);
        Assert.False(button.Enabled);
        Assert.Equal(new Rect(200, 100, 400, 100), button.Rect);
    }

    [Fact]
    public void GroupsOffsetAndClipWhatIsInsideThem()
    {
        Panel? panel = null;
        var world = TestWorld.Create(w =>
        {
            panel = w.CreateObject("panel").AddComponent<Panel>();
            panel.Draw = gui =>
            {
                gui.Matrix = Matrix4x4.CreateScale(2f, 2f, 1f);
                gui.BeginGroup(new Rect(10, 20, 100, 50));
                gui.BeginGroup(new Rect(5, 5, 30, 30));
                gui.Label(new Rect(0, 0, 80, 10), "inner");
                gui.EndGroup();
                gui.EndGroup();
                gui.Label(new Rect(0, 0, 10, 10), "outer");
            };
        });
        world.Frames(1);
        var inner = Assert.Single(world.Gui.DrawList, c => c.Text == "inner");
        Assert.Equal(new Rect(30, 50, 160, 20), inner.Rect);
        Assert.Equal(new Rect(30, 50, 60, 60), inner.Clip);
        var outer = Assert.Single(world.Gui.DrawList, c => c.Text == "outer");
        Assert.Equal(new Rect(0, 0, 20, 20), outer.Rect);
        Assert.Equal(new Rect(0, 0, 1280, 800), outer.Clip);
    }

    [Fact]
    public void LowerDepthDrawsOnTopAndRetainedLabelsSitUnderThePlatformsOverlays()
    {
        var world = TestWorld.Create(w =>
        {
            foreach (var (name, depth) in new[] { ("front", -5), ("back", 3), ("overlay", -1000) })
            {
                var p = w.CreateObject(name).AddComponent<Panel>();
                p.Depth = depth;
                p.Draw = gui => gui.Label(new Rect(0, 0, 10, 10), name);
            }
            var label = w.CreateObject("label");
            label.AddComponent<TextLabel>().Text = "retained";
            label.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        });
        world.Frames(1);
        var order = world.Gui.DrawList.Select(c => c.Text).ToList();
        Assert.Equal(["back", "front", "retained", "overlay"], order);
        Assert.Equal(new Rect(640, 400, 0, 0), world.Gui.DrawList[2].Rect);
    }

    [Theory]
    [InlineData(1, 9)]
    [InlineData(7, 9)]
    [InlineData(64, 9)]
    [InlineData(300, 9)]
    [InlineData(300, 100)] // more depths than the sort counts: it sorts keys instead
    public void PassesRunFrontFirstAndEqualDepthsKeepCreationOrder(int panels, int depthRange)
    {
        // Depths in no order, many equal: the pass order is by depth, ties in the order the panels were made.
        // Some passes change depth half-way, so the draw list has runs of its own to put in order.
        var passes = new List<int>();
        var random = new Random(panels + depthRange);
        var depths = Enumerable.Range(0, panels).Select(_ => random.Next(-depthRange / 2, depthRange - depthRange / 2)).ToArray();
        var world = TestWorld.Create(w =>
        {
            for (var i = 0; i < panels; i++)
            {
                var index = i;
                var p = w.CreateObject($"panel {i}").AddComponent<Panel>();
                p.Depth = depths[i];
                p.Draw = gui =>
                {
                    passes.Add(index);
                    gui.Label(new Rect(0, 0, 1, 1), $"{index}");
                    if (index % 5 != 0) return;
                    gui.Depth += 3;
                    gui.Label(new Rect(0, 0, 1, 1), $"{index}+");
                    gui.Depth -= 3;
                };
            }
        });
        world.Frames(2);
        passes.Clear();
        world.Frames(1);
        var expected = Enumerable.Range(0, panels).OrderBy(i => depths[i]).ToList(); // LINQ's OrderBy is stable
        Assert.Equal(expected, passes);
        // Drawn back to front: higher depth first, in the order of emission within a depth.
        var emitted = expected.SelectMany(i => i % 5 == 0
            ? new[] { ($"{i}", depths[i]), ($"{i}+", depths[i] + 3) }
            : new[] { ($"{i}", depths[i]) });
        var drawn = emitted.OrderByDescending(c => c.Item2).Select(c => c.Item1).ToList();
        Assert.Equal(drawn, world.Gui.DrawList.Select(c => c.Text));
        var list = world.Gui.DrawList;
        Assert.Equal(drawn, Enumerable.Range(0, list.Count).Select(i => list[i].Text));
    }

    [Fact]
    public void ThePassOrderFollowsDepthsDestroyedAndNewPanelsAndTheCoverFromFrameToFrame()
    {
        var passes = new List<string>();
        Panel Add(World w, string name, int depth)
        {
            var p = w.CreateObject(name).AddComponent<Panel>();
            p.Depth = depth;
            p.Draw = gui => passes.Add(name);
            return p;
        }
        Panel? a = null, b = null;
        var world = TestWorld.Create(w => { a = Add(w, "a", 1); b = Add(w, "b", 2); });
        List<string> Frame()
        {
            passes.Clear();
            world.Frames(1);
            return [.. passes];
        }
        Frame();
        Assert.Equal(["a", "b"], Frame());
        b!.Depth = 0; // learned in this frame's pass, used from the next
        Assert.Equal(["a", "b"], Frame());
        Assert.Equal(["b", "a"], Frame());
        Add(world, "c", -1);
        Assert.Equal(["b", "c", "a"], Frame()); // set up this frame, its depth not yet known: 0 until its pass
        Assert.Equal(["c", "b", "a"], Frame());
        world.Destroy(a!.GameObject);
        Assert.Equal(["c", "b"], Frame());
        b.Enabled = false;
        Assert.Equal(["c"], Frame());
        b.Enabled = true;
        Assert.Equal(["c", "b"], Frame());
    }

    [Fact]
    public void AShorterFrameLetsGoOfTheCommandsALongerOneLeft()
    {
        var count = 50;
        var world = TestWorld.Create(w =>
        {
            var p = w.CreateObject("panel").AddComponent<Panel>();
            p.Draw = gui =>
            {
                for (var i = 0; i < count; i++) gui.Label(new Rect(0, 0, 1, 1), new Texture("t", 1, 1));
            };
        });
        world.Frames(1);
        var old = Weakly(world.Gui.DrawList);
        count = 1;
        world.Frames(1);
        Assert.Single(world.Gui.DrawList);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.All(old, w => Assert.False(w.IsAlive));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> Weakly(GuiDrawList list) =>
        list.Skip(1).Select(c => new WeakReference(c.Texture)).ToList();
}
