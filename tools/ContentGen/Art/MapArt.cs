using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The map family: the wall between stages with its gate and its upper gate piece, the stage signpost and the
/// finish flag. They are seen from above at the same slant as the wall sections of the effects, and lie unturned.
/// </summary>
public static class MapArt
{
    public static void Write(ContentFolder output)
    {
        output.Png("art/map/wall.png", StageWall.Wall());
        output.Png("art/map/wall_up.png", StageWall.UpperPiece());
        output.Png("art/map/road_sign_stage.png", RoadSign());
        output.Png("art/map/finish_flag.png", FinishFlag());
    }

    /// <summary>A 32x48 signpost at the roadside: a red-rimmed white board lettered "STAGE" on a wooden post,
    /// a red pennant flying from a pole above it.</summary>
    private static Canvas RoadSign()
    {
        const int w = 32, h = 48;
        var post = new Canvas(w, h);
        post.FillRect(15, 14, 3, 31, Palette.Dirt[2]);
        post.VLine(15, 14, 44, Palette.Dirt[3]);
        post.VLine(17, 14, 44, Palette.Dirt[1]);
        post.FillRect(14, 43, 5, 2, Palette.Dirt[1]); // the foot of the post
        post.VLine(25, 1, 8, Palette.Steel[3]); // the flag's pole
        Shading.Outline(post, Palette.Ink);

        var flag = new Canvas(w, h);
        flag.FillPolygon(Palette.Crimson[3], 26, 1, 31, 3, 26, 6);
        flag.HLine(26, 28, 2, Palette.Crimson[4]);
        Shading.Outline(flag, Palette.Ink);

        var board = new Canvas(w, h);
        board.FillRoundRect(3, 7, 26, 13, 1.5, Palette.Crimson[2]);
        board.FillRect(5, 9, 22, 9, Palette.Snow[3]);
        board.HLine(5, 26, 9, Palette.Snow[4]);
        Shading.BevelEdges(board);
        const string word = "STAGE";
        var x0 = (w - SignFont.Width(word)) / 2;
        for (var i = 0; i < word.Length; i++)
        {
            for (var row = 0; row < SignFont.GlyphHeight; row++)
            {
                for (var col = 0; col < SignFont.GlyphWidth; col++)
                {
                    if (SignFont.Glyph(word[i])[row][col] == '#')
                    {
                        board[x0 + i * (SignFont.GlyphWidth + 1) + col, 11 + row] = Palette.Charcoal[1];
                    }
                }
            }
        }

        Shading.Outline(board, Palette.Ink);
        var sign = new Canvas(w, h);
        sign.Draw(post, 0, 0);
        sign.Draw(flag, 0, 0);
        Shading.CastShadow(sign, board, 1, 1);
        sign.Draw(board, 0, 0);
        return FootShadow(sign, 20, 45, 6);
    }

    /// <summary>A 32x32 chequered flag on a steel pole, rippling in the wind, planted in a small mound.</summary>
    private static Canvas FinishFlag()
    {
        const int size = 32;
        var pole = new Canvas(size, size);
        pole.FillRect(5, 2, 2, 26, Palette.Steel[2]);
        pole.VLine(5, 2, 27, Palette.Steel[3]);
        pole.FillCircle(6, 2, 1.5, Palette.Gold[3]);
        pole.FillEllipse(6, 28.5, 4, 1.8, Palette.Dirt[2]);
        Shading.BevelEdges(pole);
        Shading.Outline(pole, Palette.Ink);

        var cloth = new Canvas(size, size);
        for (var x = 7; x < 29; x++)
        {
            var wave = DetMath.Sin((x - 7) * 0.45) * 1.6;
            for (var y = 4; y < 18; y++)
            {
                var v = y + wave;
                if (v < 4 || v >= 17)
                {
                    continue;
                }

                var square = ((x - 7) / 4 + (int)((v - 4) / 4.4)) % 2 == 0;
                var lit = DetMath.Cos((x - 7) * 0.45) > 0.3 ? 1 : DetMath.Cos((x - 7) * 0.45) < -0.5 ? -1 : 0;
                cloth[x, y] = square ? Palette.Snow[3 + lit] : Palette.Charcoal[1 + lit];
            }
        }

        Shading.Outline(cloth, Palette.Ink);
        var flag = new Canvas(size, size);
        flag.Draw(pole, 0, 0);
        Shading.CastShadow(flag, cloth, 1, 1);
        flag.Draw(cloth, 0, 0);
        return FootShadow(flag, 10, 29.5, 5);
    }

    /// <summary>The upright thing over a see-through shadow pooled at its foot, down-right of it.</summary>
    private static Canvas FootShadow(Canvas upright, double x, double y, double rx)
    {
        var result = new Canvas(upright.Width, upright.Height);
        result.FillEllipse(x, y, rx, 1.8, Palette.Shadow);
        result.Draw(upright, 0, 0);
        return result;
    }
}
