namespace BalanceLab;

/// <summary>The balance lab: a bot plays the maps headless and reports who wins, by how much and where it hurts.</summary>
public static class Program
{
    public static int Main(string[] args) => LabCommand.Run(args, Console.Out, Console.Error);
}
