/*
 * Counts finished battles and shows the progress with an estimate of the time left. The
 * constructor draws the empty bar, Advance adds a result and redraws under a lock because the
 * pool's threads call it concurrently, and Done ends the line that was redrawn in place.
 */
using System.Diagnostics;

namespace BalanceLab;

/// <summary>A progress bar on the terminal (redrawn in place); to a file or pipe, a line every tenth of the way.</summary>
public sealed class ProgressBar
{
    private const int Width = 30;

    private readonly TextWriter writer;
    private readonly int total;
    private readonly bool inPlace;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object gate = new();
    private int done;
    private int won;
    private int failed;
    private int lastTenth = -1;

    public ProgressBar(TextWriter writer, int total)
    {
        this.writer = writer;
        // A run of no battles counts as one, so Draw does not divide by zero.
        this.total = Math.Max(1, total);
        inPlace = ReferenceEquals(writer, Console.Error) && !Console.IsErrorRedirected;
        Draw();
    }

    public void Advance(BattleResult result)
    {
        lock (gate)
        {
            done++;
            won += result.Won ? 1 : 0;
            failed += result.Failed ? 1 : 0;
            Draw();
        }
    }

    public void Done()
    {
        if (inPlace)
        {
            writer.WriteLine();
        }
    }

    private void Draw()
    {
        // Advance must not be called more than total times, or the number of dots turns negative
        // and the string constructor throws.
        var filled = done * Width / total;
        var elapsed = clock.Elapsed.TotalSeconds;
        var eta = done > 0 ? elapsed / done * (total - done) : 0;
        var line = $"[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} battles, {won} won, {failed} failed, {elapsed:0}s elapsed" +
                   (done > 0 && done < total ? $", ~{eta:0}s left" : "");
        if (inPlace)
        {
            writer.Write("\r" + line);
            writer.Flush();
            return;
        }

        var tenth = done * 10 / total;
        // With 25 battles the third gives 3 * 10 / 25 = 1 and prints a line; the fourth gives 1
        // again and prints nothing.
        if (tenth != lastTenth)
        {
            lastTenth = tenth;
            writer.WriteLine(line);
        }
    }
}
