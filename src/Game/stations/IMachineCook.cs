namespace IdleDiner.Stations;

/// <summary>
/// A computer-controlled cook as a machine sees it: the machine starts and stops the cook's working animation when
/// it starts and stops making with that cook registered. The player standing on a cook's spot is no such cook.
/// </summary>
public interface IMachineCook
{
    void PlayAnimOperate();
    void StopAnimOperate();
}
