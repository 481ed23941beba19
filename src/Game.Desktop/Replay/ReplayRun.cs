/*
 * Steps a ReplaySession in a temporary folder until it finishes, then turns the comparison of its
 * digest with the recorded one into an exit code.
 */
using Engine.Diagnostics;

namespace Korvane.Desktop.Replay;

/// <summary><c>--replay FILE</c>: plays a recorded run headless in a folder of its own and says whether it ended as the recording did.</summary>
internal static class ReplayRun
{
    public static int Run(string path)
    {
        var folder = Directory.CreateTempSubdirectory("korvane-replay-").FullName;
        try
        {
            using var log = GameLog.Open(folder);
            // Disposed before the log, and both before the finally block deletes the folder
            // holding their files.
            using var session = ReplaySession.Start(path, folder, out var error);
            if (session is null)
            {
                Console.Error.WriteLine(error);
                return ExitCode.BadArguments;
            }

            while (!session.Finished)
            {
                session.Step();
            }

            // Digest adds a final sample to the running hash, so a second call would give another
            // value; take it once and reuse it.
            var digest = session.Fingerprint.Digest();
            Console.WriteLine(session.Fingerprint.Line(digest));
            Log.Info($"replayed {session.FramesPlayed} frames of {path}");
            if (session.RecordedEndState is { } recorded && recorded != digest)
            {
                Console.WriteLine($"replay: the run ended differently from its recording ({recorded})");
                return ExitCode.Failed;
            }

            return ExitCode.Ok;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
