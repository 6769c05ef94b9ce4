using System.Globalization;
using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// The classic grid run: two map halves of 6 × 20 cells, the hero's carrier rising by <see cref="StaticData.speed_hero"/>
/// every frame with the camera 200 units ahead, the half left behind jumping on top and refilled once the hero nears
/// the upper one, three obstacles generated on free cells of every filled half, the score growing with the
/// distance, the score panel with the stored best score, lane changes, pause and the way back to the menu.
/// </summary>
/// <remarks>
/// The scene data fills the references before creation. The cells' pictures come from <see cref="StaticData"/>'s
/// sprite tables keyed by the object maps' values; a value without a sprite is logged once (object map, cell, value)
/// and its cell drawn empty.
/// </remarks>
public sealed class GameController : Component
{
    public const string MenuScene = "Menu";
    public const string BestScoreKey = "score";
    public const string ScoreRoutineName = nameof(ScoreCk);

    /// <summary>Places tried for one obstacle before it is left out of its half.</summary>
    public const int GenTries = 200;

    /// <summary>The score at which the distance stops counting.</summary>
    public const int MaxScore = 100000;

    /// <summary>Points a frame while the test key is held.</summary>
    public const int TestKeyPoints = 1100;

    private const float CameraLead = 200f;
    private const float RefillLead = 200f;
    private const float LaneChangeStep = 20f;

    private readonly HashSet<(int Map, int Cell)> _reported = [];
    private int _shownScore = int.MinValue;

    /// <summary>Raised with the hero's lane at the end of each lane change; turrets listen.</summary>
    public static event Action<int>? PositionHero;

    /// <summary>The number of the next map place: the half moved next goes to y = k × 1890.</summary>
    public static int k;

    /// <summary>The half moved last (the upper one).</summary>
    public static int n_map;

    public UiText? score_text;
    public UiText? score_txt;
    public UiText? highscore_txt;
    public Translator? translator;
    public MMusic? music;
    public OpacityGroup? ScorePanel;
    public Languages Language = Languages.MULTI;
    public Sounder? sounder;

    /// <summary>The two map halves.</summary>
    public SceneObject[] maps = new SceneObject[2];

    /// <summary>The cells of half 0 and of half 1, in grid order (entry j is column j mod 6, row j div 6 from the top).</summary>
    public SceneObject[] Item = [];
    public SceneObject[] Item2 = [];

    public SceneObject? hero;
    public SceneObject? camera;

    /// <summary>The hero's carrier, which rises every frame.</summary>
    public SceneObject? pla;

    public float start_hero;
    public int score;

    /// <summary>The hero's lane, 2 to 5.</summary>
    public int position_hero = 4;

    /// <summary>The lane width.</summary>
    public float step = ClassicLayout.Cell;

    /// <summary>Occupancy of the halves' cells (rows, columns): 0 free, 1 map object, 2 generated obstacle.</summary>
    public int[,] array = new int[ClassicLayout.Rows, ClassicLayout.Columns];
    public int[,] array2 = new int[ClassicLayout.Rows, ClassicLayout.Columns];

    public List<string> listGenOb = ["boxes", "mine", "turret", "choper", "bomber"];

    /// <summary>Whether the F key adds points while held: only when the game was started for debugging.</summary>
    public bool TestKeyEnabled;

    /// <summary>Forgets the listeners and places of an earlier test's engine.</summary>
    internal static void Reset()
    {
        PositionHero = null;
        k = 0;
        n_map = 0;
    }

    protected override void OnCreated()
    {
        Engine.Device.NeverSleep = true;
        translator?.Init(Language);
        if (!StaticData.loaded)
        {
            StaticData.Init();
        }

        // Started without the menu (from the command line), the process has read no object map yet.
        if (Array.TrueForAll(StaticData.data_1_1, v => v == 0) && Array.TrueForAll(StaticData.data_1_0, v => v == 0))
        {
            ParseJson.Parse();
        }

        MMusic.volume = StaticData.Music;
        music?.play();
        Time.TimeScale = 1f;
        sounder?.Init();
        StaticData.game_active = true;
    }

    protected override void OnStart()
    {
        StaticData.run_active = true;
        position_hero = 4;
        var heroNode = hero!.Node;
        heroNode.LocalPosition = new Vector3(step * 0.5f, heroNode.LocalPosition.Y, heroNode.LocalPosition.Z);
        start_hero = heroNode.Position.Y;
        k = 1;
        n_map = 0;
        SettinMap(0);
        StartRoutine(ScoreCk(), ScoreRoutineName);
        CreateMap(Item, 0);
        CreateMap(Item2, 1);
    }

    protected override void OnFrame()
    {
        if (TestKeyEnabled && Engine.Input.GetKey(Key.F))
        {
            score += TestKeyPoints;
        }

        if (!StaticData.game_active)
        {
            StopRoutine(ScoreRoutineName);
        }

        // The label's text changes only with the score, so steady frames make no string.
        if (score_text is not null && score != _shownScore)
        {
            _shownScore = score;
            score_text.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        if (StaticData.game_active)
        {
            pla!.Node.Translate(new Vector3(0f, StaticData.speed_hero, 0f));
            var view = camera!.Node.Position;
            camera.Node.Position = new Vector3(view.X, hero!.Node.Position.Y + CameraLead, view.Z);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (hero!.Node.Position.Y > maps[n_map].Node.Position.Y - RefillLead)
        {
            SettinMap(n_map);
            ClearMap();
        }
    }

    /// <summary>Moves the half that is not <paramref name="n"/> to the next place above.</summary>
    private void SettinMap(int n)
    {
        n_map = n == 0 ? 1 : 0;
        maps[n_map].Node.LocalPosition = new Vector3(0f, k * ClassicLayout.HalfHeight, 0f);
        k++;
    }

    /// <summary>
    /// Shows an object map on <paramref name="map"/>'s cells ("object_map_2.json" for <paramref name="rand"/> 1, else
    /// "object_map_1.json"), marks the cells its objects take, then generates three obstacles of the first three kinds.
    /// </summary>
    private void CreateMap(SceneObject[] map, int rand)
    {
        var second = rand == 1;
        var ground = second ? StaticData.data_1_0 : StaticData.data_1_1;
        var first = second ? StaticData.data_2_0 : StaticData.data_2_1;
        var other = second ? StaticData.data_3_0 : StaticData.data_3_1;
        var grid = second ? array2 : array;
        for (var j = 0; j < ClassicLayout.CellCount; j++)
        {
            var cell = map[j];
            cell.GetComponent<ClassicImage>()!.Sprite = Lookup(StaticData.TileSprites, ground[j], second, j, "ground");
            var objectValue = first[j] != 0 ? first[j] : other[j];
            var picture = objectValue != 0 ? Lookup(StaticData.TileSpritesOb, objectValue, second, j, "object") : null;
            var child = cell.Node.GetChild(0).SceneObject;
            if (picture is not null)
            {
                child.GetComponentInChildren<ClassicImage>(includeInactive: true)!.Sprite = picture;
                child.SetActive(true);
            }
            else
            {
                child.SetActive(false);
            }

            grid[j / ClassicLayout.Columns, j % ClassicLayout.Columns] = picture is not null ? 1 : 0;
        }

        for (var i = 0; i < 3; i++)
        {
            Gen(map, grid, listGenOb[Engine.Random.Range(0, 3)]);
        }
    }

    // A value without a sprite is a fault of the object map: it is reported once and its cell shows nothing.
    private Sprite? Lookup(Dictionary<string, Sprite> sprites, int value, bool second, int cell, string layer)
    {
        if (sprites.TryGetValue("id_" + value.ToString(CultureInfo.InvariantCulture), out var sprite))
        {
            return sprite;
        }

        var map = second ? 2 : 1;
        if (_reported.Add((map, cell)))
        {
            Engine.Log.Write(
                $"Object map '{(second ? ParseJson.ObjectMap2 : ParseJson.ObjectMap1)}', cell {cell} (column {cell % ClassicLayout.Columns}, row {cell / ClassicLayout.Columns}): " +
                $"the {layer} value {value} has no sprite; the cell is drawn empty");
        }

        return null;
    }

    /// <summary>
    /// Places an obstacle of the kind <paramref name="name_gen"/> on a random cell of columns 1 to 3 and rows 1 to 17
    /// whose 3 × 3 block is free. After <see cref="GenTries"/> places without room it places nothing and says so.
    /// </summary>
    private void Gen(SceneObject[] this_map, int[,] massiv, string name_gen)
    {
        for (var attempt = 0; attempt < GenTries; attempt++)
        {
            var randX = Engine.Random.Range(1, 4);
            var randY = Engine.Random.Range(1, 18);
            if (!CheckPos(randY, randX, massiv))
            {
                continue;
            }

            massiv[randY, randX] = 2;
            Place(this_map[randY * ClassicLayout.Columns + randX], name_gen, randX);
            return;
        }

        Engine.Log.Write($"No free 3 x 3 block for a '{name_gen}' after {GenTries} tries: none is placed on this half");
    }

    private void Place(SceneObject cell, string name_gen, int column)
    {
        var obstacle = Instantiate(Engine.Resources.LoadTemplate(name_gen), cell.Node);
        obstacle.Name = name_gen;
        obstacle.Node.LocalScale = Vector3.One;
        obstacle.GetComponent<ClassicImage>()!.Size = new Vector2(ClassicLayout.Cell, ClassicLayout.Cell);
        obstacle.Node.LocalPosition = Vector3.Zero;
        obstacle.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(190f, 190f);
            c.IsTrigger = name_gen != "mine";
        });
        if (name_gen == "turret")
        {
            obstacle.GetComponent<Turret>()!.PositionTurret = column + 1;
        }

        obstacle.AddComponent<PhysicsBody2D>();
    }

    /// <summary>Whether the cell and the eight around it are all free.</summary>
    internal static bool CheckPos(int randY, int randX, int[,] massiv)
    {
        if (massiv[randY, randX] != 0)
        {
            return false;
        }

        for (var y = randY - 1; y <= randY + 1; y++)
        {
            for (var x = randX - 1; x <= randX + 1; x++)
            {
                if (massiv[y, x] != 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Empties the upper half's cells (its generated obstacles go) and fills them again from "object_map_1.json".</summary>
    private void ClearMap()
    {
        var cells = n_map == 1 ? Item2 : Item;
        foreach (var cell in cells)
        {
            if (cell.Node.ChildCount == 2)
            {
                Destroy(cell.Node.GetChild(1).SceneObject);
            }

            cell.Node.GetChild(0).SceneObject.SetActive(true);
        }

        CreateMap(cells, 0);
    }

    /// <summary>Every 0.1 s of game time adds a hundredth of the distance travelled, until the score reaches 100000.</summary>
    private IEnumerator<Wait> ScoreCk()
    {
        while (score < MaxScore)
        {
            score += (int)((hero!.Node.Position.Y - start_hero) / 100f);
            yield return Wait.ForSeconds(0.1f);
        }
    }

    public void GoLeft()
    {
        var log = Engine.Log;
        log.Write("position_hero " + position_hero.ToString(CultureInfo.InvariantCulture));
        log.Write("run_active " + (StaticData.run_active ? "True" : "False"));
        if (position_hero != 2 && StaticData.run_active)
        {
            log.Write("GoLeft");
            position_hero--;
            StartRoutine(GoHero(-1));
        }
    }

    public void GoRight()
    {
        Engine.Log.Write("position_hero " + position_hero.ToString(CultureInfo.InvariantCulture));
        if (position_hero != 5 && StaticData.run_active)
        {
            Engine.Log.Write("GoRight");
            position_hero++;
            StartRoutine(GoHero(+1));
        }
    }

    /// <summary>
    /// Slides the hero one lane to the left (<paramref name="direction"/> −1) or right (+1): 20 units a physics step
    /// until it has passed the lane, then onto the lane exactly; then the turrets of that lane hear of it.
    /// </summary>
    private IEnumerator<Wait> GoHero(int direction)
    {
        if (!StaticData.run_active)
        {
            yield break;
        }

        StaticData.run_active = false;
        var node = hero!.Node;
        var x0 = node.LocalPosition.X;
        var target = x0 + direction * step;
        var p = node.LocalPosition;
        while (direction < 0 ? node.LocalPosition.X >= target : node.LocalPosition.X <= target)
        {
            p.X += direction * LaneChangeStep;
            node.LocalPosition = p;
            yield return Wait.PhysicsStep;
        }

        node.LocalPosition = new Vector3(target, node.LocalPosition.Y, node.LocalPosition.Z);
        StaticData.run_active = true;
        PositionHero?.Invoke(position_hero);
    }

    /// <summary>Shows the score panel with the best score (<paramref name="active"/>), or hides it.</summary>
    public void ScorePanelH(bool active)
    {
        if (active)
        {
            ScoreHandler();
        }

        if (ScorePanel is not null)
        {
            ScorePanel.Alpha = active ? 1f : 0f;
            ScorePanel.Interactable = active;
            ScorePanel.BlocksInput = active;
        }
    }

    /// <summary>Shows the score and the best score; a better score is stored as the best.</summary>
    private void ScoreHandler()
    {
        var settings = Engine.Settings;
        if (score_txt is not null)
        {
            score_txt.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        int best;
        if (settings.HasKey(BestScoreKey) && settings.GetInt(BestScoreKey) >= score)
        {
            best = settings.GetInt(BestScoreKey);
        }
        else
        {
            best = score;
            settings.SetInt(BestScoreKey, score);
            settings.Save();
        }

        if (highscore_txt is not null)
        {
            highscore_txt.Text = best.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Back to the menu.</summary>
    public void OnPlay() => Engine.Scenes.Load(Engine.Scenes.IndexOf(MenuScene) >= 0 ? MenuScene : Engine.Scenes.NameOf(0));

    public void Pause() => StaticData.game_active = false;

    public void Resume()
    {
        StartRoutine(ScoreCk(), ScoreRoutineName);
        StaticData.game_active = true;
    }

    /// <summary>Starts the classic run again.</summary>
    public void Play()
    {
        pla!.Node.Position = Vector3.Zero;
        StaticData.game_active = true;
        Engine.Scenes.Load(Engine.Scenes.ActiveScene.Name);
    }

    public void Quit() => Engine.Quit();
}
