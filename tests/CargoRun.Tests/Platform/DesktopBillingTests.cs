/*
 * Checks the desktop billing service, which lists the cash packs but lets every purchase tried
 * here fail. Both calls answer through a callback on a later frame, so each test first checks that
 * nothing has arrived and then steps the engine.
 */
using CargoRun.Engine.Prefs;
using CargoRun.platform;

namespace CargoRun.Tests.Platform;

public sealed class DesktopBillingTests : LoggedSceneTest
{
    [Fact]
    public void FetchProducts_lists_the_five_store_packs_on_a_later_frame()
    {
        IReadOnlyList<CashPack>? listed = null;

        PlatformServices.Billing.FetchProducts(p => listed = p);
        // A caller may not count on the list being there when FetchProducts returns.
        Assert.Null(listed);
        Step();

        Assert.Equal(["qv.cash500", "qv.cash2000", "qv.cash5000", "qv.cash8000", "qv.cash11000"], listed!.Select(p => p.ProductId));
        Assert.Equal([500, 2000, 5000, 8000, 11000], listed!.Select(p => p.Cash));
    }

    /// <summary>
    /// A listed pack fails for want of a provider, while an id outside the list fails with its own
    /// message.
    /// </summary>
    [Theory]
    [InlineData("qv.cash2000", DesktopBilling.NoProviderReason)]
    [InlineData("qv.cash1", "Unknown product qv.cash1")]
    public void A_purchase_fails_with_its_reason_and_credits_nothing(string productId, string reason)
    {
        Preferences.Current.SetInt("totalcash", 300);
        var store = new RecordingBillingListener();

        PlatformServices.Billing.PurchaseProduct(productId, store);
        Assert.Empty(store.Events);
        Step(3);

        // Comparing the whole list also rules out a second failure report or a completed purchase
        // beside it.
        Assert.Equal(["purchaseFailedEvent: " + reason], store.Events);
        Assert.Equal(300, Preferences.Current.GetInt("totalcash"));
    }

    /// <summary>
    /// Keeps the callbacks in the order they arrive, as text with the error added, so a test can
    /// compare the entire sequence at once.
    /// </summary>
    private sealed class RecordingBillingListener : IBillingListener
    {
        public List<string> Events { get; } = [];

        public void billingSupportedEvent() => Events.Add("billingSupportedEvent");

        public void billingNotSupportedEvent(string error) => Events.Add("billingNotSupportedEvent: " + error);

        public void queryInventoryFailedEvent(string error) => Events.Add("queryInventoryFailedEvent: " + error);

        public void purchaseCompleteAwaitingVerificationEvent(string purchaseData, string signature) =>
            Events.Add("purchaseCompleteAwaitingVerificationEvent");

        public void purchaseFailedEvent(string error) => Events.Add("purchaseFailedEvent: " + error);

        public void consumePurchaseFailedEvent(string error) => Events.Add("consumePurchaseFailedEvent: " + error);
    }
}
