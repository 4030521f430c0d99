namespace Drovane.Game;

/// <summary>How a shown advert ended.</summary>
public enum AdvertResult { Failed, Skipped, Finished }

/// <summary>What the advertising client reports, always on the main thread.</summary>
public interface IAdvertisingListener
{
    /// <summary>The placement has an advert loaded and can be shown.</summary>
    void OnAdvertReady(string placementId);

    /// <summary>The placement's advert began to play.</summary>
    void OnAdvertStarted(string placementId);

    /// <summary>The client could not do what was asked (nothing loaded, a failed show).</summary>
    void OnAdvertError(string message);

    /// <summary>The placement's advert is over.</summary>
    void OnAdvertFinished(string placementId, AdvertResult result);
}

/// <summary>The advertising client the game talks to: set-up, one listener or more, readiness of a placement, showing it.</summary>
public interface IAdvertisingClient
{
    /// <summary>Sets the client up with the game's advertising ID; the placements start loading.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Adds a listener for the client's reports.</summary>
    void AddListener(IAdvertisingListener listener);

    /// <summary>True when the placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the placement's advert; the outcome comes through the listeners.</summary>
    void Show(string placementId);
}
