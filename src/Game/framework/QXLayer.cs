using IdleDiner.Engine;

namespace QXSdk;

/// <summary>Base of every screen and popup. (Filled in by the layer manager work; this is its agreed surface.)</summary>
public class QXLayer : Behaviour
{
    public enum AnimKey { OpenPopup = 0, Open = 1, ReOpen = 2, Close = 3, ClosePopup = 4, Hide = 5 }
    public enum AnimType { None = 0, Slide = 1, Popup = 2, Normal = 3 }
    public enum Position { Bootom = 0, Middle = 1, Top = 2 }

    public GameObject? gContentAll;
    public AnimType layerAnimType = AnimType.None;
    public bool allowDestroy;
    public bool isGameLayer;
    public bool lockCanvasScale;
    public Position position = Position.Bootom;
    public string layerKey = "";
    public bool isLayerAnimOpenDone;

    public virtual void StartLayer() { if (layerAnimType == AnimType.None) isLayerAnimOpenDone = true; }
    public virtual void ShowLayer() { }
    public virtual void EnableLayer() { }
    public virtual void ReloadLayer() { }
    public virtual void DisableLayer() { }
    public virtual void HideLayer() { }
    public virtual void Close() => QXLayerController.Instance?.HideLayer(this);
}
