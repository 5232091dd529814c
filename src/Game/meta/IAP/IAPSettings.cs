namespace Tessavol;

/// <summary>The store catalogue and the platform-store options.</summary>
public sealed class IAPSettings
{
    public bool useFakeStore;
    public FakeStoreMode fakeStoreMode = FakeStoreMode.Default;

    /// <summary>Filled from the products catalogue when the settings are read.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IAPItem[] storeItems = [];
}
