using IdleDiner.Engine;

namespace IdleDiner.Content.UI;

/// <summary>
/// Keeps a text saying what <see cref="prompt"/> says now, so a prompt follows the device in use. A prompt's words
/// depend only on the device and the key bindings, so it is asked again only when one of them changes (a new string
/// every frame for the same words was garbage in every frame of play).
/// </summary>
public sealed class UIPromptText : Behaviour
{
    public Text? text;
    public Func<string>? prompt;
    private bool _asked;
    private InputDevice _device;
    private int _bindings;

    /// <summary>Makes the text under <paramref name="root"/> that reads <paramref name="now"/> follow <paramref name="prompt"/>.</summary>
    public static void Follow(GameObject root, string now, Func<string> prompt)
    {
        foreach (var t in root.GetComponentsInChildren<Text>(true))
        {
            if (t.text != now) continue;
            var p = t.gameObject.AddComponent<UIPromptText>();
            p.text = t;
            p.prompt = prompt;
            return;
        }
    }

    protected override void Update()
    {
        if (text == null || prompt == null) return;
        var input = GameHost.Current.Input;
        if (_asked && _device == input.lastDevice && _bindings == input.bindings.version) return;
        _asked = true;
        _device = input.lastDevice;
        _bindings = input.bindings.version;
        var now = prompt();
        if (text.text != now) text.text = now;
    }
}
