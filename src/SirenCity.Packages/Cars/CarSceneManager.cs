using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>The car package's scene bookkeeping: which car the player drives and which chase camera follows it.</summary>
[ProcessWide]
public static class CarSceneManager
{
    private static CarController? _vehicle;
    private static CarCamera? _camera;

    /// <summary>The player's car, or null when there is none (or it was destroyed).</summary>
    public static CarController? activePlayerVehicle => _vehicle ? _vehicle : null;

    /// <summary>The chase camera, or null when none is enabled.</summary>
    public static CarCamera? activePlayerCamera
    {
        get => _camera ? _camera : null;
        internal set => _camera = value;
    }

    /// <summary>Raised when the player's car changes (the new car, or null).</summary>
    public static event Action<CarController?>? OnVehicleChanged;

    /// <summary>Makes <paramref name="vehicle"/> the player's car; the chase camera follows it.</summary>
    public static void RegisterPlayerVehicle(CarController vehicle, bool controllable = true)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (!vehicle) throw new ArgumentException("cannot register a destroyed car as the player's vehicle", nameof(vehicle));
        CarController? previous = activePlayerVehicle;
        if (previous is not null && !ReferenceEquals(previous, vehicle)) previous.inputs = default;
        _vehicle = vehicle;
        vehicle.externalControl = false;
        vehicle.canControl = controllable;
        activePlayerCamera?.SetTarget(vehicle);
        if (!ReferenceEquals(previous, vehicle)) OnVehicleChanged?.Invoke(vehicle);
    }

    public static void DeRegisterPlayerVehicle()
    {
        if (_vehicle is null) return;
        if (_vehicle) _vehicle.inputs = default;
        _vehicle = null;
        OnVehicleChanged?.Invoke(null);
    }

    private static void ResetProcessState() => OnVehicleChanged = null;
}
