using Ringside.Engine.Core;

namespace Ringside.Engine.Messaging;

/// <summary>The receivers of one message name on one object, in the order the components sit on it: found on the
/// first send of that name and kept until a component is added to the object.</summary>
internal sealed class MessageRoute
{
    public MessageRoute(string name, int version, Component[] targets, MessageReceiver[] receivers)
    {
        Name = name;
        Version = version;
        Targets = targets;
        Receivers = receivers;
    }

    public string Name { get; }
    public int Version { get; }
    public Component[] Targets { get; }
    public MessageReceiver[] Receivers { get; }
}
