using BenchmarkDotNet.Running;
using Game.Bench.Blast;
using Game.Bench.Played;
using Game.Bench.Scaling;

// "played [levels, 1 the first] [--runs N] [--replay]": the bot plays levels headless, or with --replay the stored
// recordings of its play give the same input every run (a frame meter); "blast": three bombs in a
// played frame; "enemies": frames of a fight with gunmen, rockets and ragdolls; "laser": the laser's frames; "scaling [--runs N]":
// a frame's cost against the number of cars and props; otherwise BenchmarkDotNet.
if (args.Length > 0 && args[0] == Program.PlayedCommand)
{
    return PlayedLevelMeter.Run(args[1..]);
}

if (args.Length > 0 && args[0] == Program.LaserCommand)
{
    return Game.Bench.Laser.LaserSweepMeter.Run();
}

if (args.Length > 0 && args[0] == Program.BlastCommand)
{
    return BlastFrameMeter.Run();
}

if (args.Length > 0 && args[0] == Program.EnemiesCommand)
{
    return Game.Bench.Enemies.EnemyFightMeter.Run();
}

if (args.Length > 0 && args[0] == Program.ScalingCommand)
{
    return ScalingMeter.Run(args[1..]);
}

if (args.Length > 2 && args[0] == Program.ScalingOneCommand)
{
    return ScalingRun.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
}

if (args.Length > 1 && args[0] == Program.PlayOneCommand)
{
    return PlayedRun.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
}

if (args.Length > 1 && args[0] == Program.ReplayOneCommand)
{
    return PlayedRun.RunReplay(args[1]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

/// <summary>The benchmark entry point.</summary>
internal partial class Program
{
    /// <summary>Plays levels with the bot and prints the frame figures.</summary>
    public const string PlayedCommand = "played";

    /// <summary>The laser's frames: a quiet beam's bytes, and a sweep that cuts five targets at once.</summary>
    public const string LaserCommand = "laser";

    /// <summary>Three bombs going off in a played level: the worst frame and the bytes per frame after the blast.</summary>
    public const string BlastCommand = "blast";

    /// <summary>Frames of a level in a fight with enemies.</summary>
    public const string EnemiesCommand = "enemies";

    /// <summary>One played level in this process; the meter starts one such process per run.</summary>
    public const string PlayOneCommand = "played-one";

    /// <summary>One replay file played in this process; the meter starts one such process per run.</summary>
    public const string ReplayOneCommand = "played-replay";

    /// <summary>A frame's cost with more and more cars and props in a level.</summary>
    public const string ScalingCommand = "scaling";

    /// <summary>One crowded level in this process; the scaling meter starts one such process per run.</summary>
    public const string ScalingOneCommand = "scaling-one";
}
