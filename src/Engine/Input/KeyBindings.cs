using System.Globalization;
using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Which keys do what: two keys for each <see cref="InputAction"/> (either may be none), rebindable and kept in the
/// preferences as "KEY_" + the action's name ("KEY_MoveUp" = "W,UpArrow"). A key bound to two actions is a clash:
/// both work, and the settings screen says so.
/// </summary>
public sealed class KeyBindings
{
    public const int SLOTS = 2;
    public const string PREF_PREFIX = "KEY_";

    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly Dictionary<InputAction, KeyCode[]> _keys = new();

    public KeyBindings() => Reset();

    /// <summary>Goes up with every change of a key, so whatever shows the keys (prompts) can tell when to say them again.</summary>
    public int version { get; private set; }

    public static KeyCode[] Defaults(InputAction action) => action switch
    {
        InputAction.MoveUp => new[] { KeyCode.W, KeyCode.UpArrow },
        InputAction.MoveDown => new[] { KeyCode.S, KeyCode.DownArrow },
        InputAction.MoveLeft => new[] { KeyCode.A, KeyCode.LeftArrow },
        InputAction.MoveRight => new[] { KeyCode.D, KeyCode.RightArrow },
        InputAction.Confirm => new[] { KeyCode.Enter, KeyCode.Space },
        InputAction.Back => new[] { KeyCode.Escape, KeyCode.Backspace },
        InputAction.FullScreen => new[] { KeyCode.F11, KeyCode.None },
        _ => new[] { KeyCode.None, KeyCode.None },
    };

    /// <summary>Every action back to its default keys.</summary>
    public void Reset()
    {
        foreach (var a in Actions) _keys[a] = Defaults(a);
        version++;
    }

    public KeyCode Get(InputAction action, int slot) => slot is >= 0 and < SLOTS ? _keys[action][slot] : KeyCode.None;

    public IReadOnlyList<KeyCode> Keys(InputAction action) => _keys[action];

    public void Set(InputAction action, int slot, KeyCode key)
    {
        if (slot is < 0 or >= SLOTS) return;
        _keys[action][slot] = key;
        // One key twice on one action says nothing new: the other slot is cleared.
        var other = 1 - slot;
        if (key != KeyCode.None && _keys[action][other] == key) _keys[action][other] = KeyCode.None;
        version++;
    }

    public bool IsBound(InputAction action, KeyCode key) => key != KeyCode.None && Array.IndexOf(_keys[action], key) >= 0;

    /// <summary>The other actions that <paramref name="key"/> is bound to besides <paramref name="action"/>.</summary>
    public List<InputAction> ClashesOf(InputAction action, KeyCode key)
    {
        var list = new List<InputAction>();
        if (key == KeyCode.None) return list;
        foreach (var a in Actions)
            if (a != action && IsBound(a, key)) list.Add(a);
        return list;
    }

    /// <summary>Every key bound to more than one action, with those actions.</summary>
    public List<(KeyCode key, List<InputAction> actions)> Clashes()
    {
        var byKey = new Dictionary<KeyCode, List<InputAction>>();
        foreach (var a in Actions)
            foreach (var k in _keys[a])
            {
                if (k == KeyCode.None) continue;
                if (!byKey.TryGetValue(k, out var l)) byKey[k] = l = new List<InputAction>();
                if (!l.Contains(a)) l.Add(a);
            }
        return byKey.Where(kv => kv.Value.Count > 1).Select(kv => (kv.Key, kv.Value)).ToList();
    }

    /// <summary>The keyboard's walking direction from the held keys; a diagonal is as fast as a straight line.</summary>
    public Vector2 MoveAxes(Func<KeyCode, bool> held)
    {
        bool Any(InputAction a)
        {
            foreach (var k in _keys[a])
                if (k != KeyCode.None && held(k)) return true;
            return false;
        }
        var v = new Vector2((Any(InputAction.MoveRight) ? 1 : 0) - (Any(InputAction.MoveLeft) ? 1 : 0),
            (Any(InputAction.MoveUp) ? 1 : 0) - (Any(InputAction.MoveDown) ? 1 : 0));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    public static string PrefKey(InputAction action) => PREF_PREFIX + action;

    /// <summary>"W,UpArrow"; a slot with no key is left empty ("F11,").</summary>
    public string Text(InputAction action) => string.Join(",", _keys[action].Select(k => k == KeyCode.None ? "" : k.ToString()));

    public void Save(Preferences prefs)
    {
        foreach (var a in Actions) prefs.SetString(PrefKey(a), Text(a));
    }

    /// <summary>
    /// Reads the saved keys. A missing entry keeps the default; an entry that does not read as keys (hand-edited,
    /// from another version) is logged and the action keeps its default keys.
    /// </summary>
    public void Load(Preferences prefs, Action<string>? log = null)
    {
        Reset();
        foreach (var a in Actions)
        {
            var text = prefs.GetString(PrefKey(a), "");
            if (string.IsNullOrEmpty(text)) continue;
            if (TryParse(text, out var keys)) _keys[a] = keys;
            else log?.Invoke($"warning: the saved keys of {a} ('{text}') are not keys; its default keys are used");
        }
        version++;
    }

    public static bool TryParse(string text, out KeyCode[] keys)
    {
        keys = new KeyCode[SLOTS];
        var parts = text.Split(',');
        if (parts.Length is < 1 or > SLOTS) return false;
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i].Trim();
            if (p.Length == 0) continue;
            if (int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return false;
            if (!Enum.TryParse<KeyCode>(p, ignoreCase: false, out var k) || !Enum.IsDefined(k)) return false;
            keys[i] = k;
        }
        if (keys[0] != KeyCode.None && keys[0] == keys[1]) keys[1] = KeyCode.None;
        return true;
    }
}
