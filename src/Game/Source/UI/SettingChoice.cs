using Engine;
using Engine.UI;

namespace Korvane.Source;

/// <summary>A row of buttons of which one is chosen, marked by a highlight that moves under it.</summary>
public sealed class SettingChoice : Component
{
    public List<Button> options = [];
    public RectTransform? highlight;

    private int selected = -1;

    /// <summary>Raised with the option's index when the player picks one.</summary>
    public event Action<int> OnChosen = _ => { };

    public int Selected => selected;

    /// <summary>Marks an option as chosen without raising <see cref="OnChosen"/>; -1 marks none.</summary>
    public void Show(int index)
    {
        selected = index >= 0 && index < options.Count ? index : -1;
        if (highlight == null)
        {
            return;
        }

        highlight.GameObject.SetActive(selected >= 0);
        if (selected >= 0)
        {
            highlight.SetParent(options[selected].Transform, false);
            highlight.SetAsFirstSibling();
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            options[i].OnClick.AddListener(() => Choose(index));
        }
    }

    private void Choose(int index)
    {
        if (index == selected)
        {
            return;
        }

        Show(index);
        OnChosen(index);
    }
}
