namespace Ringside.Game.Input;

/// <summary>What a bound key or pad button asks for. Their names in <c>controls.json</c> are in
/// <see cref="ControlBindings.ActionName"/>.</summary>
public enum GameAction
{
    JabLeft,
    JabRight,
    CrossLeft,
    CrossRight,
    UpperCutLeft,
    UpperCutRight,
    Guard,
    Dodge,
    Combo,
    Back,
    Pause,
    FullScreen,
}
