using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>The HUD's five boosters as one table keyed by their code: everything that differs from one to the next.</summary>
public sealed partial class LGamePlay
{
    /// <summary>
    /// One booster: its offer button and running indicator (the pair of <see cref="slot"/>), its clock, what it
    /// switches in the session, the analytics name of taking it and how much the offer cycle favours it. A booster
    /// without <see cref="apply"/> has its slot but nothing starts it.
    /// </summary>
    private sealed class BoosterEntry
    {
        public required string code;
        public required Func<GameObject?[]> slot;
        public required Func<QXCountDownLite?> clock;
        public required Action onDone;
        public Action<GamePlayController, bool>? apply;
        public string takenEvent = "";
        /// <summary>How many tickets the offer draw gives it; 0 is never offered.</summary>
        public int offerWeight;
        /// <summary>Whether it may be offered now (the machine booster needs a machine that works from ingredients).</summary>
        public Func<bool> offerable = () => true;
    }

    private BoosterEntry[]? _boosters;

    /// <summary>The table, in the order offers are drawn, saves are written and clocks resume.</summary>
    private BoosterEntry[] Boosters => _boosters ??= new[]
    {
        new BoosterEntry
        {
            code = BoosterCode.BOOSTER_SPEED_STAFF, slot = () => goBoosterStaffSpeed, clock = () => qxBoosterStaffSpeedCountdown,
            onDone = OnBoosterStaffSpeedDone, takenEvent = "BOOSTER_WORKER", offerWeight = 3,
            // The staff booster speeds the player up too.
            apply = (s, on) => { s.BoosterStaffSpeed(on); s.BoosterMineSpeed(on); },
        },
        new BoosterEntry
        {
            code = BoosterCode.BOOSTER_SPEED_MACHINE, slot = () => goBoosterMachineSpeed, clock = () => qxBoosterMachineSpeedCountdown,
            onDone = OnBoosterMachineSpeedDone, takenEvent = "BOOSTER_MACHINE", offerWeight = 1,
            apply = (s, on) => s.BoosterMachineSpeed(on),
            offerable = () => GamePlayController.Instance?.IsMachineLevel2Active() == true,
        },
        new BoosterEntry
        {
            code = BoosterCode.BOOSTER_SPEED_CUSTOMER, slot = () => goBoosterCustomerSpeed, clock = () => qxBoosterCustomerSpeedCountdown,
            onDone = OnBoosterCustomerSpeedDone, takenEvent = "BOOSTER_CUSTOMER", offerWeight = 1,
            apply = (s, on) => s.BoosterCustomerSpeed(on),
        },
        new BoosterEntry
        {
            code = BoosterCode.BOOSTER_SPEED_ME, slot = () => goBoosterMineSpeed, clock = () => qxBoosterMineSpeedCountdown,
            onDone = OnBoosterMineSpeedDone,
        },
        new BoosterEntry
        {
            code = BoosterCode.BOOSTER_VALUE_CASHIER, slot = () => goBoosterCashierValue, clock = () => qxBoosterCashierValueCountdown,
            onDone = OnBoosterCashierValueDone,
        },
    };

    /// <summary>The booster of <paramref name="code"/> that runs; none for an unknown code or one nothing starts.</summary>
    private BoosterEntry? RunningBooster(string? code)
    {
        foreach (var b in Boosters)
            if (b.code == code && b.apply != null) return b;
        return null;
    }
}
