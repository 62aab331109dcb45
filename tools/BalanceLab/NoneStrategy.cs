namespace BalanceLab;

/// <summary>No defence at all: the egg alone. Every map must be lost this way.</summary>
public sealed class NoneStrategy : Strategy
{
    public override string Name => "none";

    public override string Description => "no defence: builds nothing, fires nothing";

    public override void Act(BotHands hands)
    {
    }
}
