using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>Keeps a text saying what <see cref="prompt"/> says now, so a prompt follows the device in use.</summary>
public sealed class UIPromptText : Behaviour
{
    public Text? text;
    public Func<string>? prompt;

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
        var now = prompt();
        if (text.text != now) text.text = now;
    }
}
