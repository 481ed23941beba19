/*
 * Views for SwitchViewTo; the values match those kept in cameraViewState.
 */
namespace Korvane.Source;

public sealed partial class PlayerController
{
    public enum ViewMode
    {
        FrontView = 0,
        BackView = 1,
    }
}
