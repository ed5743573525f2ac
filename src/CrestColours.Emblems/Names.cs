/*
 * Supplies invented initials, founding years and league words for the crests. Initials draws from
 * the caller's Rng and retries when the result is on the avoid list, so one seed gives one
 * sequence of names.
 */
namespace CrestColours.Emblems;

/// <summary>Invented towns and the initials made from them; none is a real club's.</summary>
public static class Names
{
    static readonly string[] Towns =
    [
        "ALDERWICK", "BRAMBLEY", "CORRINGTON", "DUNMORROW", "ELMSTEAD", "FARNHOLM", "GLENWATER", "HOLLOWAY", "IVYBANK",
        "KESTREL", "LINDENHOF", "MARROWDALE", "NORTHWOLD", "OAKHURST", "PENWARDEN", "QUARRYSIDE", "RAVENSCAR", "STONEBRIDGE",
        "THORNLEY", "UPPERWELL", "VALEMOUTH", "WILLOWMERE", "YARROW", "ZEALBURY", "ASHCOMBE", "BEACONFIELD", "CASTLEMERE",
        "DRAYFORD", "EASTLING", "FENWICK", "GARLAND", "HARROWGATE", "KINGSMOOR", "LOWTHER", "MILLBROOK", "NETHERBY",
    ];

    static readonly string[] Kinds = ["FC", "SC", "AFC", "CF", "SV", "AC", "US", "CD", "RC", "FK", "KV", "SK"];

    // initials of famous clubs and leagues that an invented crest should not carry
    static readonly HashSet<string> Avoid = ["FCB", "AFC", "LFC", "CFC", "MUFC", "PSG", "BVB", "ACM", "FCP", "SLB", "PSV", "MCFC", "THFC", "RMA", "FCN", "EFC", "NUFC", "AVFC", "SCP", "FCK", "AS", "USA", "FCS", "SVW", "KRC", "RCD", "CFR", "ACF", "SSC", "RCS"];

    /// <summary>
    /// The town, the kind and the pattern are drawn in that order on each try; changing the order
    /// changes the result for a given seed. ALDERWICK with FC can give FCA, AFC or ARC, and AFC is
    /// then rejected.
    /// </summary>
    public static string Initials(Rng r)
    {
        for (int tries = 0; ; tries++)
        {
            string town = r.Pick(Towns);
            string kind = r.Pick(Kinds);
            string s = r.Int(3) switch
            {
                0 => kind.Length == 2 ? $"{kind}{town[0]}" : $"{town[0]}{kind}",
                1 => $"{town[0]}{kind}",
                _ => $"{town[0]}{town[town.Length / 2]}{kind[^1]}",
            };
            if (s.Length > 4) s = s[..3];
            // The retries are bounded: the 22nd draw is returned even if it is on the list, so the
            // loop must end.
            if (!Avoid.Contains(s) || tries > 20) return s;
        }
    }

    /// <summary>
    /// With Int(70) giving 0 to 69, the years run from 1862 to 1931.
    /// </summary>
    public static int Year(Rng r) => 1862 + r.Int(70);

    /// <summary>
    /// Chosen by badge index modulo the length, so inserting a word shifts the later ones.
    /// </summary>
    public static readonly string[] LeagueWords =
    [
        "NORDLIGA", "COPA SOL", "PRIMA", "LIGA MAR", "SUPERCUP", "ALPEN", "COAST CUP", "HIGHLAND", "UNION", "VALLEY",
        "CAPITAL", "ISLANDS", "RIVIERA", "NORTH", "PREMIA", "ATLAS", "TERRA", "MERIDIAN", "SUMMIT", "CROWN", "LAKES",
        "SOUTHERN", "EMPIRE", "FRONTIER", "HARBOUR", "COUNTY", "PLAINS", "ORIENT", "PACIFICA", "BALTIC", "ISLES", "DELTA", "SIERRA",
    ];
}
