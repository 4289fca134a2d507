// The settings of the game's stand-ins for the outside services: identifiers and tokens that would
// be configuration of those services, and switches that let a tester make them misbehave. They are
// read once from "services.json" in the data directory; every field the file leaves out keeps its
// default, and a file that cannot be read is reported and ignored.
using Ninefold.Platform;

namespace Ninefold.Services;

public sealed class ServiceSettings
{
    public const string FILE_NAME = "services.json";

    /// <summary>False makes the remote-config and analytics platform report itself unusable.</summary>
    public bool platformUsable = true;

    /// <summary>True makes every ad load fail (as with no network or no fill).</summary>
    public bool adsFail;

    /// <summary>A loading ad is ready after a random wait between these (real seconds).</summary>
    public float adLoadMinSeconds = 0.4f;
    public float adLoadMaxSeconds = 1.6f;

    /// <summary>How long the close button of a shown ad takes to appear (real seconds).</summary>
    public float adCloseDelaySeconds = 4f;

    /// <summary>Revenue reported for one shown ad, in millionths of the currency unit.</summary>
    public long adValueMicros = 1500;
    public string adCurrency = "EUR";

    public string rewardedAdUnit = "ninefold-local/rewarded";
    public string interstitialAdUnit = "ninefold-local/interstitial";
    public string bannerAdUnit = "ninefold-local/banner";

    /// <summary>The attribution service's app token and the tokens of its events.</summary>
    public string attributionAppToken = "nf0app";
    public string attributionEnvironment = "sandbox";
    public string attributionLogLevel = "info";
    public bool attributionSendInBackground;
    public bool attributionEventBuffering;
    public bool attributionLaunchDeferredDeeplink = true;

    /// <summary>Level reached: one token each for 1..10, 15, 20, 30, 40, 80, 100, 130.</summary>
    public Dictionary<string, string> levelTokens = DefaultTokens("lv", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 30, 40, 80, 100, 130]);

    /// <summary>Classic milestones by the milestone's count (5, 10, 30, 50, 100, 200).</summary>
    public Dictionary<string, string> classicTokens = DefaultTokens("cl", [5, 10, 30, 50, 100, 200]);

    /// <summary>Areas 1..7; 3 and 7 share one token.</summary>
    public Dictionary<string, string> areaTokens = new()
    {
        ["1"] = "ar0001", ["2"] = "ar0002", ["3"] = "ar0037", ["4"] = "ar0004",
        ["5"] = "ar0005", ["6"] = "ar0006", ["7"] = "ar0037",
    };

    /// <summary>Powerup used, by type 0..3.</summary>
    public Dictionary<string, string> powerupTokens = DefaultTokens("pw", [0, 1, 2, 3]);

    public string rewardedRevenueToken = "rvrwd0";
    public string interstitialRevenueToken = "rvint0";

    /// <summary>The push service's application identifier.</summary>
    public string pushAppId = "4f9d2c1e-7a3b-4e0f-9c55-0b1d8e6a2f70";

    static Dictionary<string, string> DefaultTokens(string prefix, int[] keys)
    {
        var d = new Dictionary<string, string>();
        foreach (int k in keys)
        {
            string n = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            d[n] = prefix + n.PadLeft(4, '0');
        }
        return d;
    }

    /// <summary>Reads the settings file of <paramref name="dataDir"/>, or the defaults.</summary>
    public static ServiceSettings Load(string? dataDir)
    {
        if (dataDir == null) return new ServiceSettings();
        string path = Path.Combine(dataDir, FILE_NAME);
        string text;
        try
        {
            if (!File.Exists(path)) return new ServiceSettings();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not read the service settings {path}: {e.Message}; using the defaults");
            return new ServiceSettings();
        }
        if (JsonRecords.TryDeserialize<ServiceSettings>(text, out var s, out var error) && s != null) return s;
        Log.Warn($"The service settings {path} are damaged ({error}); using the defaults");
        return new ServiceSettings();
    }
}
