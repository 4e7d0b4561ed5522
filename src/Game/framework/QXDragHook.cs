using IdleDiner.Engine;

namespace QXSdk;

/// <summary>Passes the pointer events of a separate handle object on to its window's drag handler.</summary>
internal sealed class QXDragHook : Behaviour, IInitializePotentialDragHandler, IDragHandler
{
    public QXDragLayerEvent? target;
    public void OnInitializePotentialDrag(PointerEventData e) => target?.OnInitializePotentialDrag(e);
    public void OnDrag(PointerEventData e) => target?.OnDrag(e);
}
