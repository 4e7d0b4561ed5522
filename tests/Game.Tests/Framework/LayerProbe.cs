/*
 * Supplies the layer type behind the fixture's templates, so that tests can check which hooks ran
 * and in what order. Nothing here clears the list, so an instance reused from the cache still
 * carries its earlier entries.
 */
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>A test layer that records every hook the manager calls on it, in order.</summary>
public class LayerProbe : QXLayer
{
    public readonly List<string> calls = new();
    public int marker;

    public int Count(string hook) => calls.Count(c => c == hook);

    /// <summary>
    /// Each override calls the base first and records afterwards, so a hook called from within
    /// another's base method would be listed before the outer one.
    /// </summary>
    public override void StartLayer() { base.StartLayer(); calls.Add(nameof(StartLayer)); }
    public override void FirstLoadLayer() { base.FirstLoadLayer(); calls.Add(nameof(FirstLoadLayer)); }
    public override void ShowLayer() { base.ShowLayer(); calls.Add(nameof(ShowLayer)); }
    public override void EnableLayer() { base.EnableLayer(); calls.Add(nameof(EnableLayer)); }
    public override void ReloadLayer() { base.ReloadLayer(); calls.Add(nameof(ReloadLayer)); }
    public override void BeforeHideLayer() { base.BeforeHideLayer(); calls.Add(nameof(BeforeHideLayer)); }
    public override void DisableLayer() { base.DisableLayer(); calls.Add(nameof(DisableLayer)); }
    public override void HideLayer() { base.HideLayer(); calls.Add(nameof(HideLayer)); }
    public override void DestroyLayer() { base.DestroyLayer(); calls.Add(nameof(DestroyLayer)); }
}
