namespace Ringside.Engine.Input;

/// <summary>The keyboard keys the game can bind or navigate with. Their names in files and scripts are in
/// <see cref="KeyNames"/>.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space,
    Enter,
    Escape,
    Tab,
    LeftShift,
    Up,
    Down,
    Left,
    Right,
    F11,
}
