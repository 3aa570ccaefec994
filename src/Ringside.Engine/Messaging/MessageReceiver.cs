/*
 * Binds a component operation to the single typed delegate that fits its parameter, and Invoke
 * picks that delegate by matching ParameterKind against the argument's own kind. The delegate for
 * ParameterKind must be set, as Invoke calls it without a null check.
 */
using Ringside.Engine.Core;

namespace Ringside.Engine.Messaging;

/// <summary>The operation of one component type that answers one message name, bound once into typed delegates.</summary>
internal sealed class MessageReceiver
{
    /// <summary>
    /// Carries no delegate, so check Exists before calling Invoke.
    /// </summary>
    public static readonly MessageReceiver Missing = new();

    public MessageArgumentKind ParameterKind { get; init; }
    public bool Exists { get; init; }
    public bool ParameterUnsupported { get; init; }
    public Action<Component>? NoArgument { get; init; }
    public Action<Component, int>? WithInt { get; init; }
    public Action<Component, float>? WithFloat { get; init; }
    public Action<Component, string>? WithText { get; init; }

    /// <summary>Calls the operation; false when the argument does not fit its parameter.</summary>
    public bool Invoke(Component target, in MessageArgument argument)
    {
        switch (ParameterKind)
        {
            // No test of the argument's kind here: a value sent to an operation without a
            // parameter is dropped, and the call still succeeds.
            case MessageArgumentKind.None:
                NoArgument!(target);
                return true;
            case MessageArgumentKind.Int when argument.Kind == MessageArgumentKind.Int:
                WithInt!(target, argument.Int);
                return true;
            case MessageArgumentKind.Float when argument.Kind == MessageArgumentKind.Float:
                WithFloat!(target, argument.Float);
                return true;
            // An int widens to float, so 3 arrives as 3f; above 16777216 some ints round. The
            // reverse, a float for an int parameter, falls to the default.
            case MessageArgumentKind.Float when argument.Kind == MessageArgumentKind.Int:
                WithFloat!(target, argument.Int);
                return true;
            case MessageArgumentKind.Text when argument.Kind == MessageArgumentKind.Text:
                WithText!(target, argument.Text!);
                return true;
            default:
                return false;
        }
    }
}
