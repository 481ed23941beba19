/*
 * Swaps the built level for the one at a given index. UpdateLevel is the entry, called by Restart
 * and LoadLevelAtIndex: it has EnableSelectedLevel empty the holder, instantiate the template,
 * make its LevelController current and aim the cameras, then gathers the new level's animation
 * players and tells listeners.
 */
using Engine;
using Engine.Animation;
using Engine.CameraRig;
using Engine.Diagnostics;

namespace Korvane.Source;

public sealed partial class LayerDefault
{
    private void UpdateLevel()
    {
        EnableSelectedLevel(curLevelIndex);
        CleanGlassMaterial();
        // Gathered only after the new level stands, so that AnimSpeedGlobal reaches its players
        // and not the destroyed ones.
        animationPlayers = [.. FindObjectsOfType<ClipPlayer>()];
        OnLevelUpdated?.Invoke();
    }

    private void EnableSelectedLevel(int levelIndex)
    {
        if (levelHolder != null)
        {
            // Detaching lowers ChildCount and so ends the loop; destroying at once keeps the
            // searches below from finding the old level.
            while (levelHolder.ChildCount > 0)
            {
                var child = levelHolder.GetChild(0);
                child.SetParent(null);
                DestroyImmediate(child.GameObject);
            }
        }

        // A bad index leaves the holder empty, as the old level is already gone.
        if (levelIndex < 0 || levelIndex >= levels.Count)
        {
            Log.Error($"LayerDefault: level index {levelIndex} is outside the level list of {levels.Count}");
            return;
        }

        var level = levels[levelIndex];
        // A loaded environment owns the sky; a level's own sky shows only where there is none.
        if (level.skybox is not null && EnvironmentManager.Default == null)
        {
            SkyboxMaterial.Apply(level.skybox);
        }

        var template = level.Template();
        if (template != null)
        {
            Instantiate(template, levelHolder);
        }

        FindObjectOfType<LevelController>().Alive()?.SetAsCurrent();
        var player = FindObjectOfType<PlayerController>();
        if (player != null)
        {
            AimCamera(vcam_main, player);
            AimCamera(vcam_main_thirdPerson, player);
            if (cameraViewType == CameraViewType.FirstPerson)
            {
                vcam_main.Alive()?.GameObject.SetActive(true);
                vcam_main_thirdPerson.Alive()?.GameObject.SetActive(false);
            }
            else if (cameraViewType == CameraViewType.ThirdPerson)
            {
                vcam_main.Alive()?.GameObject.SetActive(false);
                vcam_main_thirdPerson.Alive()?.GameObject.SetActive(true);
            }
        }

        CleanGlassMaterial();
    }

    private static void AimCamera(VirtualCamera? camera, PlayerController player)
    {
        if (camera == null)
        {
            return;
        }

        camera.LookAt = player.vcamLookAt;
        camera.Follow = player.vcamFollow;
    }
}
