/*
 * Gives the console tests members with predictable results: Lives starts at 3, HealAll counts its
 * runs in Pressed, and Shout throws. SetLivesFromOutside raises PropertyChanged, while the
 * property setters stay silent.
 */
using System.ComponentModel;

namespace Engine.Tests.Options;

/// <summary>A small option set with one member of every kind and a few that the console must leave out.</summary>
internal sealed class SampleOptions : INotifyPropertyChanged
{
    private int _lives = 3;

    public event PropertyChangedEventHandler? PropertyChanged;

    public enum Weather
    {
        Sun,
        Rain,
        Snow,
    }

    [Category("World")]
    public bool Night { get; set; }

    [Category("World")]
    public Weather Sky { get; set; }

    [Category("Player")]
    public int Lives
    {
        get => _lives;
        // Out-of-range values move to the nearer end, so a step up from 5 stays at 5.
        set => _lives = Math.Clamp(value, 1, 5);
    }

    [Category("World")]
    public int ReadOnlyCount => 7;

    public string Title { get; set; } = "";

    public int Pressed { get; private set; }

    [Category("Player")]
    public void HealAll() => Pressed++;

    public void Shout() => throw new InvalidOperationException("too loud");

    public void Configure(int value) => _lives = value;

    /// <summary>
    /// Writes the field directly, so the value is not clamped.
    /// </summary>
    public void SetLivesFromOutside(int value)
    {
        _lives = value;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(Lives)));
    }
}
