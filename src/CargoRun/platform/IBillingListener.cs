namespace CargoRun.platform;

/// <summary>The events a billing service raises at the store.</summary>
public interface IBillingListener
{
    void billingSupportedEvent();

    void billingNotSupportedEvent(string error);

    void queryInventoryFailedEvent(string error);

    void purchaseCompleteAwaitingVerificationEvent(string purchaseData, string signature);

    void purchaseFailedEvent(string error);

    void consumePurchaseFailedEvent(string error);
}
