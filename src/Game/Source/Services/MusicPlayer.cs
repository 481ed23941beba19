using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>Plays the menu loop on the menu and the play loop in a level, fading between them; silent unless the music setting is on.</summary>
public sealed class MusicPlayer : Component
{
    private const float Fade = 0.6f;

    private AudioSource? source;
    private string? playing;

    protected override void Update()
    {
        var wanted = !GameSettings.MusicOn ? null : UIManager.Default.Alive()?.CurState switch
        {
            UIManager.State.MainMenu or UIManager.State.Shop => GameSounds.MenuLoop,
            UIManager.State.Play => GameSounds.PlayLoop,
            _ => playing,
        };
        if (wanted == playing)
        {
            return;
        }

        playing = wanted;
        if (source == null)
        {
            source = GameSounds.AddLoop(GameObject, wanted ?? GameSounds.MenuLoop, spatial: false, volume: 0f);
            source.Group = AudioGroup.Music;
        }

        Tween.KillTarget(source);
        if (wanted is null)
        {
            source.TweenVolume(0f, Fade).SetUpdate(UpdateMode.Unscaled).OnComplete(source.Stop);
            return;
        }

        FadeTo(source, GameSounds.Clip(wanted));
    }

    // Apart from Update, whose every call would otherwise make the closure.
    private static void FadeTo(AudioSource source, AudioClip? next) =>
        source.TweenVolume(0f, source.IsPlaying ? Fade : 0f).SetUpdate(UpdateMode.Unscaled).OnComplete(() =>
        {
            source.Clip = next;
            source.Play();
            source.TweenVolume(1f, Fade).SetUpdate(UpdateMode.Unscaled);
        });
}
