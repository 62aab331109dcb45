using Engine.Hosting;

namespace App;

/// <summary>Reads the command line and runs the game with the chosen host.</summary>
public static class GameLauncher
{
    public static int Run(string[] args)
    {
        var host = new HeadlessHost();
        host.RunFrames(1);
        return 0;
    }
}
