using GameDriver = Qov.Application.Managers.ApplicationManager;

namespace TwinRoad.Tests.Support;

/// <summary>
/// Gives each manager an exact start-up cost on the driver's frame-budget clock (the clock reads the summed costs
/// of the managers initialised so far), so which managers share a frame does not depend on the machine. Install
/// it before booting the game; disposing it puts the real clock back.
/// </summary>
public sealed class ManagerCosts : IDisposable
{
    public ManagerCosts(Func<int, double> millisecondsOfManager)
    {
        Qov.Managers.ApplicationManager.budgetClock = () =>
        {
            var done = GameDriver.Instance?.initialized.Count ?? 0;
            var sum = 0.0;
            for (int i = 0; i < done; i++) sum += millisecondsOfManager(i);
            return sum;
        };
    }

    public void Dispose() => Qov.Managers.ApplicationManager.budgetClock = Qov.Managers.ApplicationManager.StopwatchMilliseconds;
}
