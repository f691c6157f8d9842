/*
 * Builds the table of player actions as static fields, one nested class per controller, each field
 * both creating its action and registering it in a shared list through Define. The nested classes
 * initialise lazily, so the list fills in whatever order the game first touches them. All deals
 * with that on its first read: Collect forces every nested class to initialise, sorts the list by
 * group and the result is cached. Game code reads the fields directly, while code that needs the
 * whole set goes through All.
 */
namespace SirenCity.Engine;

/// <summary>
/// Every action the player has, by controller, with its default keys and pad control. The keys are the ones the
/// game has always used; the pad follows the usual layout: left stick steers and walks, right stick turns the camera,
/// right trigger throttle, left trigger brake, A handbrake or jump, X nitro or sprint, B siren, Y swap, Start pause,
/// Back phone. Controllers hold these handles; the controls page rebinds them in place.
/// </summary>
public static class PlayerActions
{
    /// <summary>
    /// Filled by Define as the nested classes initialise, so its order is that of first use, not
    /// page order; read All for the sorted set. The capacity is only a starting size, and the list
    /// grows past it if needed.
    /// </summary>
    private static readonly List<InputAction> Actions = new(64);
    /// <summary>
    /// The sorted snapshot, null until All is first read. An action defined after that would not
    /// show up in it, which is why Collect initialises the nested classes before copying.
    /// </summary>
    private static InputAction[]? _all;

    /// <summary>Every action, by controller in page order, each controller's in the order defined below.</summary>
    public static IReadOnlyList<InputAction> All => _all ??= Collect();

    /// <summary>
    /// Runs when All finds no snapshot yet. Without the forced initialisation, a controller nobody
    /// had used so far would be missing from the result: opening the controls page before flying
    /// would leave out the helicopter.
    /// </summary>
    private static InputAction[] Collect()
    {
        // A new controller class must be added to this array, or its actions reach All only if
        // something happened to touch them earlier. RunClassConstructor does nothing for a class
        // that has already initialised, so no action is registered twice.
        foreach (Type t in new[] { typeof(OnFoot), typeof(Car), typeof(Bike), typeof(Quad), typeof(Helicopter), typeof(Camera), typeof(General) })
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(t.TypeHandle);
        // Groups come out in the numeric order of ControlGroup, so that enum decides the page
        // order, not the array above. If Car was touched before OnFoot, its actions stand first in
        // the list and this sort puts both groups where the enum wants them.
        return Actions.OrderBy(a => a.Group).ToArray(); // a stable sort keeps each group's own order
    }

    /// <summary>
    /// Creates an action and registers it in one step, so an action built without Define would work
    /// as a field but be absent from All. The name repeats between groups (Throttle exists for Car,
    /// Bike and Quad), so it identifies an action only together with its group.
    /// </summary>
    private static InputAction Define(ControlGroup group, string name, string label, KeyCode primary, KeyCode secondary, PadBinding pad)
    {
        var a = new InputAction(group, name, label, primary, secondary, pad);
        // Field initialisers run in the order they are written, so this append keeps each group's
        // actions in source order; moving a field moves its row.
        Actions.Add(a);
        return a;
    }

    /// <summary>
    /// Short forms that keep the tables below to one line per action.
    /// </summary>
    private static PadBinding P(GamepadButton b) => PadBinding.Of(b);
    /// <summary>
    /// PadBinding.Of reduces the sign to -1 for negative values and 1 for the rest.
    /// </summary>
    private static PadBinding P(GamepadAxis a, int sign) => PadBinding.Of(a, sign);

    /// <summary>
    /// Within this group, as in the others, no default key or pad control is used twice. Keep it so
    /// when adding an action, since rebinding treats a control as belonging to one action per
    /// controller. The same control may serve several groups: W walks here and is the throttle in a
    /// car.
    /// </summary>
    public static class OnFoot
    {
        /// <summary>
        /// Opposite directions take the two signs of one stick axis, with positive Y forward and
        /// positive X right.
        /// </summary>
        public static readonly InputAction Forward = Define(ControlGroup.OnFoot, "Forward", "Walk forward", KeyCode.W, KeyCode.UpArrow, P(GamepadAxis.LeftStickY, 1));
        public static readonly InputAction Back = Define(ControlGroup.OnFoot, "Back", "Walk back", KeyCode.S, KeyCode.DownArrow, P(GamepadAxis.LeftStickY, -1));
        public static readonly InputAction Left = Define(ControlGroup.OnFoot, "Left", "Walk left", KeyCode.A, KeyCode.LeftArrow, P(GamepadAxis.LeftStickX, -1));
        public static readonly InputAction Right = Define(ControlGroup.OnFoot, "Right", "Walk right", KeyCode.D, KeyCode.RightArrow, P(GamepadAxis.LeftStickX, 1));
        public static readonly InputAction Jump = Define(ControlGroup.OnFoot, "Jump", "Jump", KeyCode.Space, KeyCode.None, P(GamepadButton.South));
        public static readonly InputAction Sprint = Define(ControlGroup.OnFoot, "Sprint", "Sprint", KeyCode.LeftShift, KeyCode.None, P(GamepadButton.West));
    }

    /// <summary>
    /// Steering shares its keys and stick axis with walking, while throttle and brake move to the
    /// triggers and leave the stick's Y axis without a default here.
    /// </summary>
    public static class Car
    {
        /// <summary>
        /// Each trigger is an axis of its own that is pulled one way, so throttle and brake both
        /// use sign 1 on different axes rather than opposite signs on one.
        /// </summary>
        public static readonly InputAction Throttle = Define(ControlGroup.Car, "Throttle", "Throttle", KeyCode.W, KeyCode.UpArrow, P(GamepadAxis.RightTrigger, 1));
        public static readonly InputAction Brake = Define(ControlGroup.Car, "Brake", "Brake / reverse", KeyCode.S, KeyCode.DownArrow, P(GamepadAxis.LeftTrigger, 1));
        public static readonly InputAction SteerLeft = Define(ControlGroup.Car, "SteerLeft", "Steer left", KeyCode.A, KeyCode.LeftArrow, P(GamepadAxis.LeftStickX, -1));
        public static readonly InputAction SteerRight = Define(ControlGroup.Car, "SteerRight", "Steer right", KeyCode.D, KeyCode.RightArrow, P(GamepadAxis.LeftStickX, 1));
        public static readonly InputAction Handbrake = Define(ControlGroup.Car, "Handbrake", "Handbrake", KeyCode.Space, KeyCode.None, P(GamepadButton.South));
        /// <summary>
        /// Both shift keys are taken here, unlike Sprint, which uses the left one alone.
        /// </summary>
        public static readonly InputAction Nitro = Define(ControlGroup.Car, "Nitro", "Nitro", KeyCode.LeftShift, KeyCode.RightShift, P(GamepadButton.West));
        public static readonly InputAction Drift = Define(ControlGroup.Car, "Drift", "Drift mode", KeyCode.G, KeyCode.None, P(GamepadButton.RightShoulder));
        public static readonly InputAction NitroRefill = Define(ControlGroup.Car, "NitroRefill", "Refill nitro", KeyCode.X, KeyCode.None, P(GamepadButton.DpadRight));
        public static readonly InputAction Reset = Define(ControlGroup.Car, "Reset", "Reset vehicle", KeyCode.R, KeyCode.None, P(GamepadButton.DpadUp));
        public static readonly InputAction Repair = Define(ControlGroup.Car, "Repair", "Repair", KeyCode.F, KeyCode.None, P(GamepadButton.DpadDown));
    }

    /// <summary>
    /// A group of its own with the car's driving defaults, so rebinding the bike leaves the car's
    /// controls as they are.
    /// </summary>
    public static class Bike
    {
        public static readonly InputAction Throttle = Define(ControlGroup.Bike, "Throttle", "Throttle", KeyCode.W, KeyCode.UpArrow, P(GamepadAxis.RightTrigger, 1));
        public static readonly InputAction Brake = Define(ControlGroup.Bike, "Brake", "Brake / reverse", KeyCode.S, KeyCode.DownArrow, P(GamepadAxis.LeftTrigger, 1));
        public static readonly InputAction SteerLeft = Define(ControlGroup.Bike, "SteerLeft", "Steer left", KeyCode.A, KeyCode.LeftArrow, P(GamepadAxis.LeftStickX, -1));
        public static readonly InputAction SteerRight = Define(ControlGroup.Bike, "SteerRight", "Steer right", KeyCode.D, KeyCode.RightArrow, P(GamepadAxis.LeftStickX, 1));
    }

    /// <summary>The trail park's quad bikes (the city's quads drive with the car's controls).</summary>
    public static class Quad
    {
        public static readonly InputAction Throttle = Define(ControlGroup.Quad, "Throttle", "Throttle", KeyCode.W, KeyCode.UpArrow, P(GamepadAxis.RightTrigger, 1));
        /// <summary>
        /// Reverse stands apart from braking here, with two separate brake actions below, where Car
        /// and Bike have one "Brake / reverse" action. Code shared between vehicles cannot expect a
        /// Brake in this group.
        /// </summary>
        public static readonly InputAction Reverse = Define(ControlGroup.Quad, "Reverse", "Reverse", KeyCode.S, KeyCode.DownArrow, P(GamepadAxis.LeftTrigger, 1));
        public static readonly InputAction SteerLeft = Define(ControlGroup.Quad, "SteerLeft", "Steer left", KeyCode.A, KeyCode.LeftArrow, P(GamepadAxis.LeftStickX, -1));
        public static readonly InputAction SteerRight = Define(ControlGroup.Quad, "SteerRight", "Steer right", KeyCode.D, KeyCode.RightArrow, P(GamepadAxis.LeftStickX, 1));
        public static readonly InputAction FrontBrake = Define(ControlGroup.Quad, "FrontBrake", "Front brake", KeyCode.F, KeyCode.None, P(GamepadButton.RightShoulder));
        public static readonly InputAction BackBrake = Define(ControlGroup.Quad, "BackBrake", "Back brake", KeyCode.B, KeyCode.None, P(GamepadButton.South));
        public static readonly InputAction Wheelie = Define(ControlGroup.Quad, "Wheelie", "Wheelie", KeyCode.E, KeyCode.None, P(GamepadButton.West));
    }

    /// <summary>
    /// W and S set power while the arrow keys fly, so the arrows cannot double as second keys the
    /// way they do for the ground vehicles.
    /// </summary>
    public static class Helicopter
    {
        public static readonly InputAction PowerUp = Define(ControlGroup.Helicopter, "PowerUp", "More power", KeyCode.W, KeyCode.None, P(GamepadAxis.RightTrigger, 1));
        public static readonly InputAction PowerDown = Define(ControlGroup.Helicopter, "PowerDown", "Less power", KeyCode.S, KeyCode.None, P(GamepadAxis.LeftTrigger, 1));
        public static readonly InputAction Forward = Define(ControlGroup.Helicopter, "Forward", "Fly forward", KeyCode.UpArrow, KeyCode.None, P(GamepadAxis.LeftStickY, 1));
        public static readonly InputAction Back = Define(ControlGroup.Helicopter, "Back", "Fly back", KeyCode.DownArrow, KeyCode.None, P(GamepadAxis.LeftStickY, -1));
        public static readonly InputAction Left = Define(ControlGroup.Helicopter, "Left", "Fly left", KeyCode.LeftArrow, KeyCode.None, P(GamepadAxis.LeftStickX, -1));
        public static readonly InputAction Right = Define(ControlGroup.Helicopter, "Right", "Fly right", KeyCode.RightArrow, KeyCode.None, P(GamepadAxis.LeftStickX, 1));
        public static readonly InputAction TurnLeft = Define(ControlGroup.Helicopter, "TurnLeft", "Turn left", KeyCode.Q, KeyCode.None, P(GamepadButton.LeftShoulder));
        public static readonly InputAction TurnRight = Define(ControlGroup.Helicopter, "TurnRight", "Turn right", KeyCode.E, KeyCode.None, P(GamepadButton.RightShoulder));
        public static readonly InputAction TakeOff = Define(ControlGroup.Helicopter, "TakeOff", "Take off", KeyCode.H, KeyCode.None, P(GamepadButton.South));
        /// <summary>
        /// Starts without a pad control; the player can reach it by key unless one is bound.
        /// </summary>
        public static readonly InputAction Music = Define(ControlGroup.Helicopter, "Music", "Cockpit music", KeyCode.M, KeyCode.None, PadBinding.None);
    }

    /// <summary>
    /// The four look actions have no default keys and start on the right stick alone. Look joins
    /// them in pairs, passing the negative direction first (left before right, down before up), so
    /// swapping a pair would invert that axis.
    /// </summary>
    public static class Camera
    {
        public static readonly InputAction LookLeft = Define(ControlGroup.Camera, "LookLeft", "Look left", KeyCode.None, KeyCode.None, P(GamepadAxis.RightStickX, -1));
        public static readonly InputAction LookRight = Define(ControlGroup.Camera, "LookRight", "Look right", KeyCode.None, KeyCode.None, P(GamepadAxis.RightStickX, 1));
        public static readonly InputAction LookUp = Define(ControlGroup.Camera, "LookUp", "Look up", KeyCode.None, KeyCode.None, P(GamepadAxis.RightStickY, 1));
        public static readonly InputAction LookDown = Define(ControlGroup.Camera, "LookDown", "Look down", KeyCode.None, KeyCode.None, P(GamepadAxis.RightStickY, -1));
        public static readonly InputAction Follow = Define(ControlGroup.Camera, "Follow", "Follow / orbit (trail park)", KeyCode.C, KeyCode.None, P(GamepadButton.RightStick));
        /// <summary>
        /// Space is also Jump and Handbrake; that is allowed because they belong to other groups.
        /// </summary>
        public static readonly InputAction Hold = Define(ControlGroup.Camera, "Hold", "Hold the orbit still (trail park)", KeyCode.Space, KeyCode.None, PadBinding.None);

        /// <summary>The look input, -1..1 each way: x right, y up.</summary>
        public static Vector2 Look => new(InputActions.Axis(LookLeft, LookRight), InputActions.Axis(LookDown, LookUp));
    }

    /// <summary>
    /// Several defaults here also serve a vehicle or walking: E is Swap here, Wheelie on the quad
    /// and TurnRight in the helicopter, and the pad's South is Accept here and Jump on foot. Check
    /// the other groups before changing one, as an in-group comparison will not show the overlap.
    /// </summary>
    public static class General
    {
        public static readonly InputAction Pause = Define(ControlGroup.General, "Pause", "Pause / resume", KeyCode.Escape, KeyCode.P, P(GamepadButton.Start));
        public static readonly InputAction Phone = Define(ControlGroup.General, "Phone", "Phone", KeyCode.Tab, KeyCode.None, P(GamepadButton.Back));
        public static readonly InputAction PhoneBack = Define(ControlGroup.General, "PhoneBack", "Phone: back", KeyCode.Backspace, KeyCode.None, PadBinding.None);
        public static readonly InputAction Accept = Define(ControlGroup.General, "Accept", "Accept, go, continue, skip", KeyCode.Return, KeyCode.None, P(GamepadButton.South));
        public static readonly InputAction Decline = Define(ControlGroup.General, "Decline", "Decline offer", KeyCode.N, KeyCode.None, P(GamepadButton.LeftShoulder));
        public static readonly InputAction Siren = Define(ControlGroup.General, "Siren", "Siren lights", KeyCode.L, KeyCode.None, P(GamepadButton.East));
        public static readonly InputAction Swap = Define(ControlGroup.General, "Swap", "Swap vehicle", KeyCode.E, KeyCode.None, P(GamepadButton.North));
        public static readonly InputAction Help = Define(ControlGroup.General, "Help", "Help: all keys", KeyCode.F1, KeyCode.None, P(GamepadButton.LeftStick));
    }
}
