namespace Ringside.Game.Ads;

/// <summary>Arguments of the "user earned reward" event of a rewarded video.</summary>
public sealed class RewardEventArgs : EventArgs
{
    public RewardEventArgs(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
