/*
 * Appends scenes to one list and never removes them, so a scene's number stays the same, and
 * resolves names and numbers for SceneManager.
 */
namespace Ringside.Engine.Core;

/// <summary>The game's scenes, by name and by number (their order of registration).</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = new();

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    public SceneRegistry Add(SceneDefinition scene)
    {
        // Unique names keep Find and IndexOf unambiguous; the comparison is case-sensitive.
        if (Find(scene.Name) is not null) throw new ArgumentException($"Scene '{scene.Name}' is registered twice.", nameof(scene));
        scenes.Add(scene);
        return this;
    }

    public SceneRegistry Add(string name, Action<World> build, float minimumBackgroundLoadSeconds = 0f) =>
        Add(new SceneDefinition(name, build, minimumBackgroundLoadSeconds));

    public SceneDefinition? Find(string name) => scenes.Find(s => s.Name == name);

    /// <summary>
    /// As unsigned, -1 becomes 4294967295, so one comparison gives null for negative and too-large
    /// numbers alike.
    /// </summary>
    public SceneDefinition? At(int index) => (uint)index < (uint)scenes.Count ? scenes[index] : null;

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);
}
