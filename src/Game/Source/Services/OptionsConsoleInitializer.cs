using Engine;
using Engine.Content;
using Engine.Options;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>Starts the options console with the live option set, when the tuning asset asks for it; the very first start on a device resets the set to the factory one.</summary>
public sealed class OptionsConsoleInitializer : Component
{
    public const string FirstLaunchPrefKey = "FirstDebugOptionsLaunch";

    protected override void Start()
    {
        if (DataGameMain.Default is not { initializeConsole: true })
        {
            return;
        }

        // A missing set is logged by the loader; the console then stays closed.
        if (Resources.Load<OptionsPref>(OptionsPref.CurrentAssetName) is not { } live)
        {
            return;
        }

        DebugOptions.OnStartup();
        OptionsConsole.Current.Start();
        DebugOptions.Current.Init(live);
        if (Prefs.GetInt(FirstLaunchPrefKey, 0) == 0)
        {
            Prefs.SetInt(FirstLaunchPrefKey, 1);
            Prefs.Save();
            DebugOptions.Current.Reset();
        }
    }
}
