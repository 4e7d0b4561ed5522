using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Sits on a nested canvas of a layer so that it keeps its place above the layer when the layer's sorting order
/// changes (a layer pushed on a stack gets a new order every time it is shown).
/// </summary>
public class QXLayerChildOrder : Behaviour
{
    /// <summary>Steps above the layer's own sorting order.</summary>
    public int addOrder;

    public void ResetOrder(int order)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.sortingOrder = addOrder + order;
            return;
        }
        // Plain objects have no sorting of their own here: world shapes draw under every canvas.
    }
}
