using System.Reflection;
using System.Runtime.CompilerServices;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Backend;
using Ringside.Replays;

namespace Ringside;

/// <summary>Compiles the window's own code of a frame (input, drawing, the replay recorder, the preference write)
/// on the thread pool while the window opens, so the first frame does not wait for the JIT. The game's code of the
/// first scene is compiled by <see cref="FirstFrameContent"/>'s throwaway world.</summary>
public static class FirstFrameCode
{
    private static readonly Type[] FrameTypes =
    [
        typeof(WindowInput), typeof(GlfwMouseHook), typeof(AxisSmoother), typeof(MouseTouch), typeof(TouchTracker), typeof(ButtonTracker),
        typeof(SceneRenderer), typeof(LitShader), typeof(ViewVolume), typeof(GuiDrawer), typeof(TextLayout), typeof(FontSet), typeof(GpuTextures),
        typeof(GpuMeshes), typeof(WindowDrawing), typeof(Screenshots), typeof(RaylibAudioOutput),
        typeof(Headless.ScriptedInput), typeof(WindowReplays), typeof(WindowRecorder), typeof(ReplayRecorder), typeof(BoutTracker),
        typeof(InputField), typeof(InputFields), typeof(FilePreferenceStore),
    ];

    public static Task Start() => Task.Run(() => Parallel.ForEach(FrameTypes, Prepare));

    private static void Prepare(Type type)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public)) Prepare(nested);
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Only a head start: whatever is not compiled here is compiled when first called.
            }
        }
    }
}
