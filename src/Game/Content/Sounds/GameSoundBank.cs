using Engine.Audio.Synthesis;
using Korvane.Source;

namespace Korvane.Content.Sounds;

/// <summary>Hands the game its synthesised sounds: one bank per process, rendered on a worker thread from the first scene on.</summary>
public static class GameSoundBank
{
    private static readonly Lazy<ClipBank> Shared = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Makes <see cref="GameSounds"/> play from the shared bank, starting its rendering the first time.</summary>
    public static void Prepare() => GameSounds.Bank = Shared.Value;

    private static ClipBank Start()
    {
        var bank = new ClipBank(SoundPatches.All());
        _ = bank.RenderInBackground();
        return bank;
    }
}
