/*
 * Maps a three-letter country code to the continent whose leaderboard its players join. The lookup
 * scans fixed lists and falls back to an empty string, so "FRA" gives "Europe" while "WRL", which
 * is in no list, gives "". ProfileService stores the result beside the country whenever a posted
 * document changes it.
 */
namespace Morvane.Server.Profiles;

/// <summary>Which continent's leaderboard a country's players appear on.</summary>
internal static class Continents
{
    /// <summary>The country code of players who name none.</summary>
    public const string World = "WRL";

    /// <summary>
    /// Codes are matched whole after splitting on single spaces, so each joined line must keep its
    /// trailing space: without it "MDG" and "MLI" would fuse into "MDGMLI" and neither would be
    /// found. The first list holding a code wins.
    /// </summary>
    private static readonly (string Name, string Countries)[] All =
    [
        ("Africa",
            "AGO BDI BEN BFA BWA CAF CIV CMR COD COG COM CPV DJI DZA EGY ERI ESH ETH GAB GHA GIN GMB GNB GNQ KEN LBR LBY LSO MAR MDG " +
            "MLI MOZ MRT MUS MWI MYT NAM NER NGA REU RWA SDN SEN SHN SLE SOM SSD STP SWZ SYC TCD TGO TUN TZA UGA ZAF ZMB ZWE"),
        ("Antarctica", "ATA ATF BVT HMD SGS"),
        ("Asia",
            "AFG ARE ARM AZE BGD BHR BRN BTN CCK CHN CXR GEO HKG IDN IND IOT IRN IRQ ISR JOR JPN KAZ KGZ KHM KOR KWT LAO LBN LKA MAC " +
            "MDV MMR MNG MYS NPL OMN PAK PHL PRK PSE QAT SAU SGP SYR THA TJK TKM TLS TWN UZB VNM YEM"),
        ("Europe",
            "ALA ALB AND AUT BEL BGR BIH BLR CHE CYP CZE DEU DNK ESP EST FIN FRA FRO GBR GGY GIB GRC HRV HUN IMN IRL ISL ITA JEY LIE " +
            "LTU LUX LVA MCO MDA MKD MLT MNE NLD NOR POL PRT ROU RUS SJM SMR SRB SVK SVN SWE TUR UKR VAT"),
        ("North America",
            "ABW AIA ATG BES BHS BLM BLZ BMU BRB CAN CRI CUB CUW CYM DMA DOM GLP GRD GRL GTM HND HTI JAM KNA LCA MAF MEX MSR MTQ NIC " +
            "PAN PRI SLV SPM SXM TCA TTO USA VCT VGB VIR"),
        ("Oceania", "ASM AUS COK FJI FSM GUM KIR MHL MNP NCL NFK NIU NRU NZL PCN PLW PNG PYF SLB TKL TON TUV UMI VUT WLF WSM"),
        ("South America", "ARG BOL BRA CHL COL ECU FLK GUF GUY PER PRY SUR URY VEN"),
    ];

    /// <summary>Empty for the world and for an unknown code, whose players share a board of their own.</summary>
    public static string Of(string country) => All.FirstOrDefault(continent => continent.Countries.Split(' ').Contains(country)).Name ?? "";
}
