namespace SkillEditor;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The store's own log lines are summarised by the commands.
        Debug.ConsoleEnabled = false;
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        return EditorCommands.Run(args, Console.Out, Console.Error);
    }
}
