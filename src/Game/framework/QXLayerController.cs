using IdleDiner.Engine;

namespace QXSdk;

/// <summary>The scene's layer manager. (Filled in by the layer manager work; this is its agreed surface.)</summary>
public class QXLayerController : QXSingleton<QXLayerController>
{
    public string path = "UI/Layers";

    public QXLayer? ShowLayer(string key)
    {
        var go = GameHost.Current.Resources.Spawn(path + "/" + key);
        var layer = go?.GetComponent<QXLayer>();
        if (layer == null) return null;
        layer.layerKey = key;
        layer.StartLayer();
        layer.ShowLayer();
        layer.EnableLayer();
        return layer;
    }

    public void HideLayer(QXLayer layer)
    {
        layer.HideLayer();
        layer.gameObject.SetActive(false);
    }
}
