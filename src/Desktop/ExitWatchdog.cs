namespace Garden.Desktop;

/// <summary>
/// Ends the process if shutting down hangs. The audio library's close can wait for ever on its device thread when
/// the sound server goes away underneath it (seen with PulseAudio stopped mid-run), and a window system can stall
/// on close. By the time this is armed every file has been written, so nothing is lost by leaving without the
/// native clean-up; a player or a script simply gets the exit code the run already decided.
/// </summary>
public static class ExitWatchdog
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    public static void Arm(int exitCode, TimeSpan grace)
    {
        var thread = new Thread(() =>
        {
            Thread.Sleep(grace);
            Console.Error.WriteLine($"Shutting down took longer than {grace.TotalSeconds:0} s; leaving without the rest of the clean-up.");
            Environment.Exit(exitCode);
        })
        { IsBackground = true, Name = "Exit watchdog" };
        thread.Start();
    }
}
