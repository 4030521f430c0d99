namespace Drovane.Game;

/// <summary>How the house adverts behave: normally, never ready (no adverts at all), or ready but failing when shown (tests).</summary>
public enum AdvertMode { Normal, NeverReady, Fail }
