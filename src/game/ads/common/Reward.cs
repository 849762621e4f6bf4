namespace Velkor.AdManagement.Common;

/// <summary>A reward a network granted and the manager has not handed to the game yet.</summary>
public sealed class Reward
{
    public Reward(Mediator mediator, int amount)
    {
        this.mediator = mediator;
        this.amount = amount;
    }

    public readonly Mediator mediator;
    public readonly int amount;
}
