namespace CargoRun.platform;

public interface IBillingService
{
    IReadOnlyList<CashPack> Packs { get; }

    /// <summary>Lists the packs on sale; the answer arrives on a later frame.</summary>
    void FetchProducts(Action<IReadOnlyList<CashPack>> listed);

    /// <summary>Starts buying a pack; the outcome reaches the listener on a later frame.</summary>
    void PurchaseProduct(string productId, IBillingListener listener);
}
