using IdleDiner.Engine;

namespace QXSdk;

public enum TypeNotify { Normal = 0, Error = 1, Success = 2, Other = 3 }

/// <summary>Toast notices for the whole run. (Filled in by the layer manager work; this is its agreed surface.)</summary>
public class QXNotifyController : QXSingleton<QXNotifyController>
{
    protected override bool persistent => true;

    public static void AddNotify(string content, TypeNotify type)
    {
        if (string.IsNullOrEmpty(content)) return;
        var inst = Instance;
        if (inst == null)
        {
            GameHost.Current.Log($"notice ({type}): {content}");
            return;
        }
        inst.Add(content, type);
    }

    protected virtual void Add(string content, TypeNotify type) => GameHost.Current.Log($"notice ({type}): {content}");
}
