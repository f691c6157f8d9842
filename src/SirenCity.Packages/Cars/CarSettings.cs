using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>The car package's global settings: handling presets, the ground-material table and the mobile scheme.</summary>
[ProcessWide]
public static class CarSettings
{
    public const int DriftPresetIndex = 2;

    /// <summary>The preset every car drives with.</summary>
    public static int behaviorSelectedIndex = 3;

    public static CarBehaviorType[] behaviorTypes = DefaultPresets();

    public static CarGroundMaterials GroundMaterials = new();

    public static MobileControllerType mobileController = MobileControllerType.TouchScreen;

    /// <summary>On-screen controls drive the player's car (they show on phones; the keyboard always works).</summary>
    public static bool useMobileControls = true;

    /// <summary>The selected preset, or the first when the index is out of range.</summary>
    public static CarBehaviorType SelectedBehavior
    {
        get
        {
            CarBehaviorType[] types = behaviorTypes;
            if (types.Length == 0) return Fallback;
            int i = behaviorSelectedIndex;
            return (uint)i < (uint)types.Length ? types[i] : types[0];
        }
    }

    private static readonly CarBehaviorType Fallback = new() { behaviorName = "Default" };

    // Reference fields are rebuilt, not just re-pointed: tests and the game change their contents.
    private static void ResetProcessState()
    {
        behaviorTypes = DefaultPresets();
        GroundMaterials = new CarGroundMaterials();
    }

    private static CarBehaviorType[] DefaultPresets() =>
    [
        new CarBehaviorType { behaviorName = "Simulator", steerHelperLinearMultiplier = 0.5f, steerHelperAngularMultiplier = 0.5f, highSpeedSteerShare = 0.35f },
        new CarBehaviorType { behaviorName = "Racing", frontGripMultiplier = 1.1f, rearGripMultiplier = 1.1f, highSpeedSteerShare = 0.4f },
        new CarBehaviorType
        {
            behaviorName = "Drift", steerHelperLinearMultiplier = 0.15f, steerHelperAngularMultiplier = 0.1f, rearGripMultiplier = 0.7f,
            maxSteerAngle = 45f, highSpeedSteerShare = 0.7f, counterSteering = 0.5f, handbrakeRearGrip = 0.25f, angularDrag = 0.05f,
        },
        new CarBehaviorType { behaviorName = "SemiArcade", steerHelperLinearMultiplier = 1.2f, steerHelperAngularMultiplier = 1.2f, frontGripMultiplier = 1.1f, rearGripMultiplier = 1.1f, highSpeedSteerShare = 0.5f },
        new CarBehaviorType { behaviorName = "Fun", steerHelperLinearMultiplier = 1.5f, steerHelperAngularMultiplier = 1.5f, frontGripMultiplier = 1.3f, rearGripMultiplier = 1.2f, maxSteerAngle = 40f, highSpeedSteerShare = 0.6f, angularDrag = 0.5f },
    ];
}
