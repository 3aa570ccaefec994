using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>One finger in one frame: its id, its position in pixels (y measured up from the bottom) and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
