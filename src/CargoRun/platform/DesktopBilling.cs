/*
 * Serves a fixed pack list and turns each purchase into a purchaseFailedEvent. Both the list and
 * the failure are posted to LaterFrameQueue, so no callback runs inside the caller's own call.
 */
namespace CargoRun.platform;

/// <summary>The desktop has no payment provider: the packs are listed, every purchase fails with its reason.</summary>
public sealed class DesktopBilling : IBillingService
{
    public const string NoProviderReason = "No payment provider on this computer";

    public IReadOnlyList<CashPack> Packs { get; } =
    [
        new("qv.cash500", 500, "$0.99"),
        new("qv.cash2000", 2000, "$2.99"),
        new("qv.cash5000", 5000, "$5.99"),
        new("qv.cash8000", 8000, "$7.99"),
        new("qv.cash11000", 11000, "$9.99"),
    ];

    public void FetchProducts(Action<IReadOnlyList<CashPack>> listed) => LaterFrameQueue.Post(() => listed(Packs));

    public void PurchaseProduct(string productId, IBillingListener listener)
    {
        // The reason is settled now and delivered later: "qv.cash500" gives NoProviderReason,
        // while "qv.cash1" gives "Unknown product qv.cash1".
        string reason = IsListed(productId) ? NoProviderReason : "Unknown product " + productId;
        LaterFrameQueue.Post(() => listener.purchaseFailedEvent(reason));
    }

    private bool IsListed(string productId)
    {
        foreach (CashPack pack in Packs)
        {
            // Exact, case-sensitive match.
            if (pack.ProductId == productId)
            {
                return true;
            }
        }

        return false;
    }
}
