using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Game;

/// <summary>
/// Lightens a scene on a machine with little memory. The machine is classed once, by its total memory, and the
/// classes are saved ("LowEnd" below 1024 MB, "HighEnd" above 4024 MB), so later runs keep them whatever the memory
/// reads then. When first active it removes the listed tweens everywhere; on a low-end machine it also silences the
/// listed sounds, switches the listed objects off and drops to quality level 0; elsewhere it lifts level 0 to 1,
/// and a high-end machine gets hard shadows and vertical sync.
/// </summary>
public sealed class OptimizationsANR : Behaviour
{
    public const string LowEndKey = "LowEnd";
    public const string HighEndKey = "HighEnd";
    public const int LowEndBelowMb = 1024;
    public const int HighEndAboveMb = 4024;

    public List<TweenComponent> allAnimations = [];
    public List<AudioSource> audioSources = [];
    public List<GameObject> disableInLowEnd = [];

    /// <summary>Treat this machine as low-end, and save it so.</summary>
    public bool testingEditor;

    public static bool IsLowEnd()
    {
        if (!Prefs.Store.HasKey(LowEndKey))
        {
            Prefs.Store.SetInt(LowEndKey, SystemMemoryMb() < LowEndBelowMb ? 1 : 0);
        }

        return Prefs.Store.GetInt(LowEndKey) == 1;
    }

    public static bool IsHighEnd()
    {
        if (!Prefs.Store.HasKey(HighEndKey))
        {
            Prefs.Store.SetInt(HighEndKey, SystemMemoryMb() > HighEndAboveMb ? 1 : 0);
        }

        return Prefs.Store.GetInt(HighEndKey) == 1;
    }

    protected override void Awake()
    {
        if (testingEditor)
        {
            Prefs.Store.SetInt(LowEndKey, 1);
        }

        OptimizeTweenAnimations();
        var device = DeviceSettings.Of(Runtime);
        if (IsLowEnd() || testingEditor)
        {
            DisableAudioSources();
            OptimizeTweenAnimations();
            DisableObjectsInLowEnd();
            if (device.CurrentQualityLevel != 0)
            {
                device.CurrentQualityLevel = 0;
            }

            return;
        }

        if (device.CurrentQualityLevel == 0)
        {
            device.CurrentQualityLevel = 1;
        }

        if (IsHighEnd())
        {
            // Our only shadows are the blob ones, so they stand in for hard shadows.
            device.ShadowMode = ShadowMode.Blob;
            device.VSync = true;
        }
    }

    /// <summary>Removes every listed tween animation that is still there.</summary>
    public void OptimizeTweenAnimations()
    {
        foreach (var tween in allAnimations)
        {
            if (tween is { IsDestroyed: false })
            {
                tween.Kill();
                Destroy(tween);
            }
        }
    }

    public void DisableAudioSources()
    {
        foreach (var source in audioSources)
        {
            if (source is { IsDestroyed: false })
            {
                source.Stop();
                source.Enabled = false;
            }
        }
    }

    public void DisableObjectsInLowEnd()
    {
        foreach (var target in disableInLowEnd)
        {
            if (target is { IsDestroyed: false })
            {
                target.SetActive(false);
            }
        }
    }

    /// <summary>Kept for the scenes that call it; there is nothing to remove.</summary>
    public void DestroyAllObjects()
    {
    }

    private static int SystemMemoryMb() =>
        DeviceSettings.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is current on this thread.")).SystemMemoryMb;
}
