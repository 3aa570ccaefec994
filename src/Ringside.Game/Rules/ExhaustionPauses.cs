using Ringside.Engine.Core;
using Ringside.Engine.Messaging;

namespace Ringside.Game.Rules;

/// <summary>A boxer's exhaustion pauses, run as routines of her component: each waits its length, then lets stamina
/// recover (<see cref="Vitals.EndExhaustion"/>). Pauses that overlap run side by side and each ends at its own time,
/// as separate routines would; a finished one is restarted for the next, so a pause allocates nothing once the bout
/// has had as many at once as it will have.</summary>
public sealed class ExhaustionPauses
{
    private readonly Component owner;
    private readonly Func<object?> waitStep;
    private readonly Action endStep;
    private readonly List<Routine> pauses = new();

    public ExhaustionPauses(Component owner, Vitals vitals, WaitForSeconds wait)
    {
        this.owner = owner;
        waitStep = () => wait;
        endStep = vitals.EndExhaustion;
    }

    /// <summary>Starts a pause, for a cost already paid with <see cref="Vitals.Spend"/> that exhausted her.</summary>
    public void Begin()
    {
        for (var i = 0; i < pauses.Count; i++)
        {
            if (!pauses[i].IsDone) continue;
            owner.RestartCoroutine(pauses[i]);
            return;
        }
        pauses.Add(owner.StartCoroutine(new TwoSteps(waitStep, endStep)));
    }
}
