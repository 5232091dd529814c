namespace Tessavol;

/// <summary>The end of an advert: true when it was shown to the end (for a video: the reward was earned).</summary>
public delegate void AdvertisementCallback(bool result);

public delegate void AdsModuleCallback(AdProvider provider);

public delegate void AdsEventsCallback(AdProvider provider, AdType type);

/// <summary>An extra veto on interstitials: false holds them back.</summary>
public delegate bool AdsBoolCallback();
