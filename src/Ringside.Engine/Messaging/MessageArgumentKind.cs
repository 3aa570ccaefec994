namespace Ringside.Engine.Messaging;

/// <summary>What a named message carries.</summary>
public enum MessageArgumentKind
{
    None,
    Int,
    Float,
    Text,
}
