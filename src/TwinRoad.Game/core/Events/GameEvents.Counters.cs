/*
 * Spreads changes of counters and currencies, the start and finish of the animations that move
 * coins and stars to their counters, requests for particles, and refused purchases. The class
 * holds no amounts: a value travels only as the argument of its event, so a late subscriber must
 * read the current amount elsewhere. The events are static and keep their subscribers reachable,
 * so an object with a shorter life has to unsubscribe with -=. An exception thrown by one handler
 * reaches the raiser's caller and stops the handlers after it.
 */
using System.Numerics;
using Qov.Entities;

namespace Qov.Application;

// Counters, currencies and the animations that carry them to their counters.
public static partial class Events
{
    /// <summary>
    /// The int is forwarded as given, with no comparison to an earlier value, so raising it twice
    /// with 50 calls the handlers twice.
    /// </summary>
    public static event Action<int>? CoinsChanged;
    public static event Action<int>? GemsChanged;
    public static event Action<int>? LosesChanged;
    public static event Action<int>? StarChanged;
    public static event Action<int>? ScoreChanged;
    /// <summary>
    /// Carries no amount and is not raised by the coin or gem raisers. Code that changes coins and
    /// wants listeners of both events to know must call both raisers.
    /// </summary>
    public static event Action? CurrencyChanged;
    public static event Action? CoinCounterIncremented;
    /// <summary>
    /// Start and finish are separate calls that nothing here pairs. A handler that holds something
    /// back from the start until the finish depends on the caller raising both.
    /// </summary>
    public static event Action? CoinToCounterStart;
    public static event Action? CoinToCounterFinish;
    public static event Action? StarToCounterStart;
    public static event Action? StarToCounterFinish;
    public static event Action? CoinTransferStart;
    public static event Action? CoinTransferFinish;
    /// <summary>
    /// Separate from StarParticleRequest although both carry a Vector2: a handler of one is not
    /// called by the other.
    /// </summary>
    public static event Action<Vector2>? StarParticle;
    public static event Action<Vector2>? StarParticleRequest;
    /// <summary>
    /// The Node variants hand over the node itself in place of a point, which leaves it to the
    /// handler to work out where the particles belong.
    /// </summary>
    public static event Action<Node>? StarParticleNodeRequest;
    public static event Action<Vector2>? CoinParticleRequest;
    public static event Action<Node>? CoinParticleNodeRequest;
    public static event Action<Vector2>? CoinsParticleRequest;
    public static event Action<Node>? CoinsParticleNodeRequest;
    public static event Action? DeniedPurchase;
    /// <summary>
    /// The coin and gem refusals do not raise the general DeniedPurchase, so a handler that must
    /// react to every refusal has to subscribe to all three.
    /// </summary>
    public static event Action? DeniedCoinsPurchase;
    public static event Action? DeniedGemsPurchase;

    public static void OnCoinsChanged(int value) => CoinsChanged?.Invoke(value);
    public static void OnGemsChanged(int value) => GemsChanged?.Invoke(value);
    public static void OnLosesChanged(int value) => LosesChanged?.Invoke(value);
    public static void OnStarChanged(int value) => StarChanged?.Invoke(value);
    public static void OnScoreChanged(int value) => ScoreChanged?.Invoke(value);
    public static void OnCurrencyChanged() => CurrencyChanged?.Invoke();
    public static void OnCoinCounterIncremented() => CoinCounterIncremented?.Invoke();
    public static void OnCoinToCounterStart() => CoinToCounterStart?.Invoke();
    public static void OnCoinToCounterFinish() => CoinToCounterFinish?.Invoke();
    public static void OnStarToCounterStart() => StarToCounterStart?.Invoke();
    public static void OnStarToCounterFinish() => StarToCounterFinish?.Invoke();
    public static void OnCoinTransferStart() => CoinTransferStart?.Invoke();
    public static void OnCoinTransferFinish() => CoinTransferFinish?.Invoke();
    public static void OnStarParticle(Vector2 position) => StarParticle?.Invoke(position);
    public static void OnStarParticleRequest(Vector2 position) => StarParticleRequest?.Invoke(position);
    public static void OnStarParticleNodeRequest(Node node) => StarParticleNodeRequest?.Invoke(node);
    public static void OnCoinParticleRequest(Vector2 position) => CoinParticleRequest?.Invoke(position);
    public static void OnCoinParticleNodeRequest(Node node) => CoinParticleNodeRequest?.Invoke(node);
    public static void OnCoinsParticleRequest(Vector2 position) => CoinsParticleRequest?.Invoke(position);
    public static void OnCoinsParticleNodeRequest(Node node) => CoinsParticleNodeRequest?.Invoke(node);
    public static void OnDeniedPurchase() => DeniedPurchase?.Invoke();
    public static void OnDeniedCoinsPurchase() => DeniedCoinsPurchase?.Invoke();
    public static void OnDeniedGemsPurchase() => DeniedGemsPurchase?.Invoke();
}
