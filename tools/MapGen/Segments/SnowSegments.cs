/*
 * Holds the snow stage as hand-drawn text tables, with no logic of its own. The tables are parsed
 * once, when the type is initialised: each SegmentDesign constructor splits its rows into ground,
 * prop and layout cells. MapGenerator then lists the designs between the desert and ruins ones and
 * hands each to SegmentBuilder, which checks it and builds the map. A design's name is both its
 * file name and the seed of its ground mottling and lane guide wear, so renaming one changes its
 * picture too.
 */
using IronLanes.MapGen.Design;

namespace IronLanes.MapGen.Segments;

/// <summary>
/// Stage 3, first look: the snowfields. Everything comes now: bomber men, hedgehog lines and mines besides the
/// tanks, towers and soldiers, on narrower ways through.
/// </summary>
public static class SnowSegments
{
    /// <summary>
    /// Each row needs six ground cells, six prop cells and four lane cells per layout name, in the
    /// names' order; a wrong count throws during type initialisation, outside the generator's
    /// collected errors. Lane cells sit one column left of the map's: in "LL...L ..i." the soldier
    /// is on lane 2, map column 3, while the second L, in column 1, is a deadly block on lane 0 and
    /// the outer two are scenery. Pools (p) are flat and block nothing. Bends need rows three road
    /// cells wide: stepping straight from "..==.." to "...==." would leave no road corner shared
    /// between the rows.
    /// </summary>
    public static readonly SegmentDesign[] All =
    [
        new("snow_1", Theme.Snow, "Pine pass: firs line the verges, concrete blocks close in on both outer lanes and the slush road runs through the middle.",
            ["Bombers in the pass", "Hedgehog gate", "Armour column"],
            [
                "..==.. L....L .... .... ....",
                "..==.. ...... .... .... ....",
                ".,==.. b....L .m.. .... .T..",
                "..==;. ...... .... .i.. ....",
                "..==.. LL...L ..i. .... ....",
                "..==.. ...... m... .H.. ..T.",
                ".;==.. L...LL .... .... ....",
                "..==., ...... ..m. i..r .i..",
                "..==.. LL..L. .... .... ....",
                ",.==.. ...... .f.. .... ....",
                "..==.. L..... .... .H.. .W..",
                "..==.; ....LL ..r. .... ....",
                ".,==.. ...... m... ..f. ..T.",
                "..==.. LL...L .... .... ....",
                "..==.. ...... ..m. .x.. ....",
                ";.==.. L...LL .... .... ..f.",
                "..==.. ...... .f.. r... ....",
                "..==,. b....L .... .... ....",
                "..==.. ...... .... .... ....",
                "..==.. L....b .... .... ....",
            ]),
        new("snow_2", Theme.Snow, "Frozen ponds: the road bends left round iced-over ponds; tank traps ring their banks on the right-hand lanes.",
            ["Across the ice", "Mined shore", "Tower on the bank"],
            [
                "..==.. b....L .... .... ....",
                "..==.. ...... .... .... ....",
                ".===.. L....b ..i. .... ....",
                ".===., ...... .... .r.. ....",
                ".==... ...... m... .... .T..",
                ".==... ...RR. .... x... ....",
                ".==;.. ...pp. ..m. .... ....",
                ".==... ..ppp. .... x..x ..W.",
                ".==... ..p.pp ...r .... ....",
                ".==... ...pp. .... .... r..m",
                ".==.,. ..p... .m.. .x.. ....",
                ".==... ...... .... .... ....",
                ".==... ..RR.R ...f .... f...",
                ".==... ...... .... ..f. ....",
                ".==... ...... .T.. x... ....",
                ".==;.. s....b .... .... .i..",
                ".===.. ...... .... .... ....",
                ".===., L....L .... .... ....",
                "..==.. ...... .... .... ....",
                "..==.. b....L .... .... ....",
            ]),
        new("snow_3", Theme.Snow, "Ridge road: the road climbs to the right-hand lanes past tank traps and wire; hedgehogs bar the left.",
            ["Hedgehog lines", "Bomber run", "Tank hunt"],
            [
                "..==.. L....b .... .... ....",
                "..==.. ...... .... .... ....",
                "..===. b....L .... ..m. ....",
                "..===. ...... .i.. .... .T..",
                "...==. .R.... .HH. .... ....",
                "...==. ...... .... m..m ...T",
                ".,.==. .bR..L .... .... ....",
                "...==. ...... .H.. .x.. .i..",
                "...==. .R.... .... ..f. ....",
                "...==; ...... HH.r m... ....",
                ".;.==. ..b..L .... .... W...",
                "...==. ...... ..f. .... ....",
                "...==. .R.... .H.. .m.. ...f",
                "...==, ...... .... .... ....",
                ".,.==. .Rb..L ..Hi ..fm ..T.",
                "..===. ...... .... .... ....",
                "..===. ...... .... .... ....",
                "..==.. L....b .... .... ....",
                "..==.. ...... .... .... ....",
                "..==.. b....L .... .... ....",
            ]),
    ];
}
