using Engine.Audio.Synthesis;
using Korvane.Source;

namespace Korvane.Content.Sounds;

/// <summary>Hands the game its synthesised sounds: one bank per process, rendered on a worker thread from the first scene on.</summary>
public static class GameSoundBank
{
    private static readonly Lock Gate = new();
    private static ClipBank? shared;

    /// <summary>Makes <see cref="GameSounds"/> play from the shared bank, starting its rendering the first time; the music only when it will play.</summary>
    public static void Prepare()
    {
        lock (Gate)
        {
            if (shared is null)
            {
                shared = new ClipBank(SoundPatches.All());
                var music = GameSettings.MusicOn;
                _ = shared.RenderInBackground(name => music || (name != GameSounds.MenuLoop && name != GameSounds.PlayLoop));
            }

            GameSounds.Bank = shared;
        }
    }
}
