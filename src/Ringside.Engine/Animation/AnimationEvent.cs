using Ringside.Engine.Messaging;

namespace Ringside.Engine.Animation;

/// <summary>A call by name at a moment of a clip, with at most one argument, delivered to the components of the
/// animated object like a named message.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, MessageArgument Argument);
