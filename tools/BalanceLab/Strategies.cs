namespace BalanceLab;

/// <summary>The strategies the lab knows, by name, in the report's order.</summary>
public static class Strategies
{
    public static readonly string[] Names = { "none", "greedy", "planner" };

    /// <summary>A new strategy of that name, or null.</summary>
    public static Strategy Create(string name) => name switch
    {
        "none" => new NoneStrategy(),
        "greedy" => new GreedyStrategy(),
        "planner" => new PlannerStrategy(),
        _ => null,
    };
}
