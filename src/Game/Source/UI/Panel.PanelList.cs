/*
 * Passes one open or close call on to each panel of a list, in list order, so of panels that open
 * at once the last is drawn last.
 */
namespace Korvane.Source;

public sealed partial class Panel
{
    /// <summary>A group of panels opened or closed together.</summary>
    [Serializable]
    public sealed class PanelList
    {
        public List<Panel> list = [];

        public void OpenPanels()
        {
            foreach (var panel in list)
            {
                panel.OpenPanel();
            }
        }

        public void ClosePanels()
        {
            foreach (var panel in list)
            {
                panel.ClosePanel();
            }
        }
    }
}
