namespace Ringside.Game.Input;

/// <summary>Where the world's bindings are kept on disk (<c>controls.json</c>), set by the host that read them; none
/// (no home folder, a replay) keeps a rebinding in memory.</summary>
public sealed record ControlsPlace(string Path);
