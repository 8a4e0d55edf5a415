using System.Xml.Serialization;

namespace Updraft.Engine.Input;

/// Which keys give which action: two keys for each action a player may rebind (move, slow, bomb,
/// pause), and the menus' fixed ones (Enter confirms, Esc goes back). The gamepad's buttons are
/// fixed: the d-pad moves, A confirms, B goes back, X bombs, a shoulder slows, Start pauses.
/// A key gives one rebindable action at most: binding it to one takes it from another.
/// Saved as one attribute per action holding its key names ("Up W"); names that do not read
/// leave that action at its defaults and are listed in Problems.
public sealed class KeyBindings
{
    public const int Slots = 2;

    static readonly InputAction[] Actions =
        [InputAction.MoveUp, InputAction.MoveDown, InputAction.MoveLeft, InputAction.MoveRight, InputAction.Slow, InputAction.Bomb, InputAction.Pause];

    /// The actions a player may rebind, in the order a controls panel lists them.
    public static IReadOnlyList<InputAction> Rebindable => Actions;

    static readonly Key?[] DefaultKeys =
    [
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.LeftShift, Key.RightShift,
        Key.Space, Key.X,
        Key.Escape, Key.P,
    ];

    static readonly (InputAction Action, GamepadButtons Buttons)[] PadButtons =
    [
        (InputAction.MoveUp, GamepadButtons.DPadUp), (InputAction.MoveDown, GamepadButtons.DPadDown),
        (InputAction.MoveLeft, GamepadButtons.DPadLeft), (InputAction.MoveRight, GamepadButtons.DPadRight),
        (InputAction.Slow, GamepadButtons.LeftShoulder | GamepadButtons.RightShoulder), (InputAction.Bomb, GamepadButtons.X),
        (InputAction.Pause, GamepadButtons.Start), (InputAction.Confirm, GamepadButtons.A), (InputAction.Back, GamepadButtons.B),
    ];

    readonly Key?[] _keys = (Key?[])DefaultKeys.Clone();
    readonly List<string> _problems = new();

    /// Names in a saved file that did not read, one line each; empty when all did.
    [XmlIgnore] public IReadOnlyList<string> Problems => _problems;

    public Key? Get(InputAction action, int slot) => _keys[Index(action, slot)];

    /// Binds <paramref name="key"/> to one slot of <paramref name="action"/> (none clears it);
    /// whatever other slot held the key loses it. Returns the action that lost it, if another did.
    public InputAction? Set(InputAction action, int slot, Key? key)
    {
        int at = Index(action, slot);
        InputAction? took = null;
        if (key != null)
            for (int i = 0; i < _keys.Length; i++)
                if (i != at && _keys[i] == key)
                {
                    _keys[i] = null;
                    if (Actions[i / Slots] != action) took = Actions[i / Slots];
                }
        _keys[at] = key;
        return took;
    }

    public void ResetToDefaults()
    {
        DefaultKeys.CopyTo(_keys, 0);
        _problems.Clear();
    }

    public bool IsDefault
    {
        get
        {
            for (int i = 0; i < _keys.Length; i++)
                if (_keys[i] != DefaultKeys[i]) return false;
            return true;
        }
    }

    /// The actions that <paramref name="keys"/> and <paramref name="buttons"/> give.
    public ActionSet Resolve(KeySet keys, GamepadButtons buttons)
    {
        uint bits = 0;
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i] is { } key && keys.Contains(key)) bits |= 1u << (int)Actions[i / Slots];
        if (keys.Contains(Key.Enter)) bits |= 1u << (int)InputAction.Confirm;
        if (keys.Contains(Key.Escape)) bits |= 1u << (int)InputAction.Back;
        foreach (var (action, pad) in PadButtons)
            if ((buttons & pad) != 0) bits |= 1u << (int)action;
        return new ActionSet(bits);
    }

    /// The keys of one action for a label: "Up / W", or "none".
    public string Describe(InputAction action)
    {
        var first = Get(action, 0);
        var second = Get(action, 1);
        if (first == null && second == null) return "none";
        if (first == null || second == null) return KeyNames.Of((first ?? second)!.Value);
        return KeyNames.Of(first.Value) + " / " + KeyNames.Of(second.Value);
    }

    [XmlAttribute] public string MoveUp { get => Text(InputAction.MoveUp); set => Read(InputAction.MoveUp, value); }
    [XmlAttribute] public string MoveDown { get => Text(InputAction.MoveDown); set => Read(InputAction.MoveDown, value); }
    [XmlAttribute] public string MoveLeft { get => Text(InputAction.MoveLeft); set => Read(InputAction.MoveLeft, value); }
    [XmlAttribute] public string MoveRight { get => Text(InputAction.MoveRight); set => Read(InputAction.MoveRight, value); }
    [XmlAttribute] public string Slow { get => Text(InputAction.Slow); set => Read(InputAction.Slow, value); }
    [XmlAttribute] public string Bomb { get => Text(InputAction.Bomb); set => Read(InputAction.Bomb, value); }
    [XmlAttribute] public string Pause { get => Text(InputAction.Pause); set => Read(InputAction.Pause, value); }

    static int Index(InputAction action, int slot)
    {
        int row = Array.IndexOf(Actions, action);
        if (row < 0) throw new ArgumentException($"{action} keeps its own keys and cannot be rebound.", nameof(action));
        if (slot is < 0 or >= Slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"An action has {Slots} key slots.");
        return row * Slots + slot;
    }

    string Text(InputAction action)
    {
        var first = Get(action, 0);
        var second = Get(action, 1);
        return (first?.ToString() ?? "-") + " " + (second?.ToString() ?? "-");
    }

    void Read(InputAction action, string? text)
    {
        var names = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var read = new Key?[Slots];
        bool good = names.Length <= Slots;
        for (int i = 0; good && i < names.Length; i++)
        {
            if (names[i] == "-") continue;
            if (Enum.TryParse<Key>(names[i], ignoreCase: false, out var key) && Enum.IsDefined(key) && !char.IsDigit(names[i][0])) read[i] = key;
            else good = false;
        }
        if (!good)
        {
            _problems.Add($"the keys of {action}, \"{text}\", did not read; its default keys are used");
            return;
        }
        for (int slot = 0; slot < Slots; slot++) Set(action, slot, read[slot]);
    }
}
