namespace CargoRun.platform;

/// <summary>The privacy page the desktop host shows in place of the app's web page.</summary>
public static class PrivacyPolicy
{
    public const string Title = "Privacy policy";

    public static readonly string[] Lines =
    [
        "CargoRun keeps your progress, cash and scores only on this computer.",
        "It collects no personal data and sends nothing over the network.",
    ];
}
