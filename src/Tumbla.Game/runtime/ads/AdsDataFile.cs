/*
 * Turns the text of the advertising settings into an AdsData record. LoadDefault gets the shipped
 * text and hands it to Parse, which starts from a record full of defaults and has KeyValueLines
 * split the text, calling Apply once for each pair. Apply picks the field by key and passes typed
 * values through a small converter, which either returns a valid value or throws
 * InvalidDataException. The position text travels along with each pair, so that the error can say
 * where the bad line is.
 */
using System.Globalization;

namespace Velmora;

/// <summary>
/// Reads the advertising settings record from its text form: "key = value" lines, "#" comments. Every
/// key is optional (a missing one keeps the record's default); an unknown key, a repeated key or a bad
/// value stops the read with an error naming the file, the line and the rule broken.
/// </summary>
public static class AdsDataFile
{
    /// <summary>
    /// Only the label that error messages show; LoadDefault asks for "ads.txt" by its own literal,
    /// so changing this does not change what is read.
    /// </summary>
    public const string FILE_NAME = "content/ads.txt";

    /// <summary>The record the game ships with.</summary>
    public static AdsData LoadDefault() => Parse(ShippedContent.ReadText("ads.txt"), FILE_NAME);

    public static AdsData Parse(string text, string source)
    {
        var data = new AdsData();
        // The lambda captures the one record, so each pair adds to the same object, and a key that
        // is absent leaves its field initializer's value in place.
        KeyValueLines.Read(text, source, "key = value", (key, value, where) => Apply(data, key, value, where));
        return data;
    }

    private static void Apply(AdsData d, string key, string value, string where)
    {
        // Keys match exactly, capitals and spelling included, so renaming a case makes settings
        // text that still has the old key fail as unknown. Dotted keys write into the nested
        // containers, which AdsData creates itself.
        switch (key)
        {
            case "bannerType": d.bannerType = Module(value, key, where); break;
            case "interstitialType": d.interstitialType = Module(value, key, where); break;
            case "rewardedVideoType": d.rewardedVideoType = Module(value, key, where); break;
            case "testMode": d.testMode = Bool(value, key, where); break;
            case "systemLogs": d.systemLogs = Bool(value, key, where); break;
            case "insterstitialFirstDelay": d.insterstitialFirstDelay = Seconds(value, key, where); break;
            case "interstitialShowingDelay": d.interstitialShowingDelay = Seconds(value, key, where); break;
            case "interstitialFreeLevels": d.interstitialFreeLevels = Count(value, key, where); break;
            case "isGDPREnabled": d.isGDPREnabled = Bool(value, key, where); break;
            case "isIDFAEnabled": d.isIDFAEnabled = Bool(value, key, where); break;
            // Free text and network identifiers are stored as they come, with no check on their
            // content.
            case "trackingDescription": d.trackingDescription = value; break;
            case "privacyLink": d.privacyLink = value; break;
            case "termsOfUseLink": d.termsOfUseLink = value; break;
            case "dummy.bannerPosition": d.dummyContainer.bannerPosition = Position(value, key, where); break;
            case "dummy.rewardedSeconds": d.dummyContainer.rewardedSeconds = Seconds(value, key, where); break;
            case "adMob.bannerID": d.adMobContainer.bannerID = value; break;
            case "adMob.interstitialID": d.adMobContainer.interstitialID = value; break;
            case "adMob.rewardedVideoID": d.adMobContainer.rewardedVideoID = value; break;
            case "adMob.bannerPosition": d.adMobContainer.bannerPosition = Position(value, key, where); break;
            case "adMob.testDevices": d.adMobContainer.testDevices = List(value); break;
            case "ironSource.appKey": d.ironSourceContainer.appKey = value; break;
            case "reserved.gameID": d.reservedNetworkContainer.gameID = value; break;
            case "reserved.bannerID": d.reservedNetworkContainer.bannerID = value; break;
            case "reserved.interstitialID": d.reservedNetworkContainer.interstitialID = value; break;
            case "reserved.rewardedVideoID": d.reservedNetworkContainer.rewardedVideoID = value; break;
            // A mistyped key stops the load here; otherwise the setting would silently keep its
            // default.
            default: throw new InvalidDataException($"{where}: unknown setting \"{key}\"");
        }
    }

    private static AdvertisingModules Module(string value, string key, string where)
    {
        // Digits only, so "3" is cast to the enum directly, while "7" fails the range, matches no
        // name below and ends in the error.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0 && n <= 4)
            return (AdvertisingModules)n;
        // Comparing with the exact names keeps out what Enum.Parse alone would accept, such as "7"
        // or a comma-joined pair of names.
        foreach (var name in Enum.GetNames<AdvertisingModules>())
            if (name == value) return Enum.Parse<AdvertisingModules>(name);
        throw new InvalidDataException($"{where}: \"{key}\" must be Disable, Dummy, AdMob, IronSource or a number 0 to 4, not \"{value}\"");
    }

    private static BannerPosition Position(string value, string key, string where) => value switch
    {
        "Bottom" => BannerPosition.Bottom,
        "Top" => BannerPosition.Top,
        _ => throw new InvalidDataException($"{where}: \"{key}\" must be Bottom or Top, not \"{value}\""),
    };

    /// <summary>
    /// Only these two lower-case words pass; "True" or "1" is an error.
    /// </summary>
    private static bool Bool(string value, string key, string where) => value switch
    {
        "true" => true,
        "false" => false,
        _ => throw new InvalidDataException($"{where}: \"{key}\" must be true or false, not \"{value}\""),
    };

    private static float Seconds(string value, string key, string where)
    {
        // The invariant culture reads "1.5" the same on every device. "NaN" and "Infinity" can
        // parse as floats, hence the finite check; 0 is allowed.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0f)
            return s;
        throw new InvalidDataException($"{where}: \"{key}\" must be a number of seconds, 0 or more, not \"{value}\"");
    }

    private static int Count(string value, string key, string where)
    {
        // NumberStyles.None refuses signs and spaces, so "-1" fails without a range check, and a
        // number too large for an int fails too.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return n;
        throw new InvalidDataException($"{where}: \"{key}\" must be a whole number, 0 or more, not \"{value}\"");
    }

    private static string[] List(string value)
    {
        if (value.Length == 0) return Array.Empty<string>();
        // Items are trimmed and blank ones dropped: "a, b,,c" gives a, b and c.
        var parts = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return parts;
    }
}
