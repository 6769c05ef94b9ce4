using System.Numerics;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game;

/// <summary>
/// Builds the classic grid run "Game", in the canvas's units (a cell is 210, drawn at 0.45): the camera showing one
/// half across (567 × 1008, the window's 9 × 16), the two halves "Map 0" and "Map 1" of 120 cells each (the ground on
/// the cell, the map object on its child "Object"), the carrier with the hero on lane 4 near the bottom of half 0,
/// the shots' holder "Games", the interface (score, the buttons left, fire, right, pause and menu, and the score
/// panel), the music, the controller with its translator, sound pool and controls, and last the pause panel.
/// </summary>
public static class ClassicScene
{
    public const string Name = "Game";
    public const string CameraName = "Main Camera";
    public const string HeroName = "Hero";
    public const string CarrierName = "Carrier";
    public const string ControllerName = "GameController";
    public const string InterfaceName = "UI";
    public const string ScoreName = "Score";
    public const string ScorePanelName = "ScorePanel";
    public const string LeftName = "Left";
    public const string RightName = "Right";
    public const string FireName = "Fire";
    public const string PauseName = "Pause";
    public const string MenuName = "Menu";
    public const string RestartName = "Restart";
    public const string MusicName = "Music";
    public const string MusicClip = "sounds/menu_theme";

    /// <summary>
    /// The carrier's start: the hero on the bottom row of half 0, two rows below the nearest generated obstacle (they
    /// stand on rows 1 to 17), so a run never begins on a mine.
    /// </summary>
    public const float CarrierStartY = -ClassicLayout.HalfHeight * 0.5f + ClassicLayout.Cell * ClassicLayout.HalfScale * 0.5f;

    /// <summary>Rows of road and verge below half 0, so the view starts full with the hero on the half's bottom row.</summary>
    public const int ApronRows = 3;

    // The apron's pictures by column: verge, the road's left edge, road, road, its right edge, verge.
    private static readonly int[] ApronTiles = [0, 10, 8, 8, 11, 0];

    public const int GroundOrder = 0;
    public const int ObjectOrder = 1;
    public const int ObstacleOrder = 2;
    public const int HeroShotOrder = 3;
    public const int HeroOrder = 4;
    public const int TurretShotOrder = 5;

    public static readonly Color Background = Color.FromBytes(24, 30, 22);

    /// <param name="debug">whether the F key adds points while held, for trying the score panel</param>
    public static void Build(GameEngine engine, bool debug = false)
    {
        var art = GameArt.For(engine);
        ClassicTemplates.Register(engine, art);

        var camera = engine.CreateObject(CameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = ClassicLayout.ViewHeight * 0.5f;
            c.BackgroundColor = Background;
        });

        var world = engine.CreateObject("Canvas_game");
        var halves = new SceneObject[2];
        var cells = new SceneObject[2][];
        for (var h = 0; h < 2; h++)
        {
            (halves[h], cells[h]) = Half(engine, world.Node, h);
        }

        Apron(engine, world.Node);
        var carrier = engine.CreateObject(CarrierName, world.Node);
        carrier.Node.LocalPosition = new Vector3(0f, CarrierStartY, 0f);
        carrier.Node.LocalScale = new Vector3(ClassicLayout.HalfScale, ClassicLayout.HalfScale, 1f);
        var hero = engine.CreateObject(HeroName, carrier.Node, obj =>
        {
            obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = HeroOrder);
            obj.AddComponent<ClassicImage>(i =>
            {
                i.Size = new Vector2(190f, 190f);
                i.Sprite = art.Tanks.Sprites[Math.Clamp(GameState.CurrentSkin, 0, GameArt.SkinCount - 1)];
            });
            obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(150f, 150f));
            obj.AddComponent<PhysicsBody2D>();
            obj.AddComponent<hero>();
        });
        engine.CreateObject(Turret.ShotsHolderName, world.Node).AddComponent<Test>();

        var ui = ClassicInterface.Build(art);
        var music = engine.CreateObject(MusicName, build: obj =>
        {
            obj.AddComponent<AudioSource>(s =>
            {
                s.Clip = engine.Resources.LoadClip(MusicClip);
                s.Loop = true;
            });
            obj.AddComponent<MMusic>();
        });

        engine.CreateObject(ControllerName, build: obj =>
        {
            var translator = TranslationFiles.AddTo(obj);
            var sounder = obj.AddComponent<Sounder>();
            var controller = obj.AddComponent<GameController>(g =>
            {
                g.translator = translator;
                g.sounder = sounder;
                g.music = music.GetComponent<MMusic>();
                g.score_text = ui.Score;
                g.score_txt = ui.PanelScore;
                g.highscore_txt = ui.PanelBest;
                g.ScorePanel = ui.ScorePanel;
                g.maps = halves;
                g.Item = cells[0];
                g.Item2 = cells[1];
                g.hero = hero;
                g.camera = camera;
                g.pla = carrier;
                g.TestKeyEnabled = debug;
            });
            hero.GetComponent<hero>()!.GameController = controller;
            obj.AddComponent<ClassicInput>(i =>
            {
                i.Controller = controller;
                i.Hero = hero.GetComponent<hero>();
            });
            ui.Wire(controller, Pause(art, controller), hero.GetComponent<hero>()!, sounder);
        });
    }

    /// <summary>
    /// The pause: the hero and the score stop as the controller's own pause stops them, and the clock holds the rest;
    /// not while the score panel shows. Restart starts the classic run again and menu leaves it.
    /// </summary>
    private static PauseController Pause(GameArt art, GameController controller) => PausePanel.Build(art, new PauseHooks
    {
        CanPause = () => controller.ScorePanel is not { Alpha: > 0f },
        Held = controller.Pause,
        Released = controller.Resume,
        Restart = controller.Play,
        Menu = controller.OnPlay,
    }, battleAudio: false);

    private static void Apron(GameEngine engine, SceneNode parent)
    {
        var sheet = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in engine.Resources.LoadAllSprites(StaticData.SpritesFolder))
        {
            sheet.TryAdd(sprite.Name, sprite);
        }

        var apron = engine.CreateObject("Apron", parent);
        apron.Node.LocalScale = new Vector3(ClassicLayout.HalfScale, ClassicLayout.HalfScale, 1f);
        apron.Node.LocalPosition = new Vector3(0f, -ClassicLayout.HalfHeight * 0.5f, 0f);
        for (var row = 0; row < ApronRows; row++)
        {
            for (var column = 0; column < ClassicLayout.Columns; column++)
            {
                var sprite = sheet[StaticData.GroundSpritePrefix + ApronTiles[column]];
                var cell = engine.CreateObject("Apron " + row + "-" + column, apron.Node, obj =>
                {
                    obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = GroundOrder);
                    obj.AddComponent<ClassicImage>(i => i.Sprite = sprite);
                });
                cell.Node.LocalPosition = new Vector3(ClassicLayout.CellPosition(column).X, -(row + 0.5f) * ClassicLayout.Cell, 0f);
            }
        }
    }

    /// <summary>A half at its first place (half 1 is moved up at start), drawn at 0.45, with its 120 cells.</summary>
    private static (SceneObject Half, SceneObject[] Cells) Half(GameEngine engine, SceneNode parent, int index)
    {
        var half = engine.CreateObject("Map " + index, parent);
        half.Node.LocalScale = new Vector3(ClassicLayout.HalfScale, ClassicLayout.HalfScale, 1f);
        var cells = new SceneObject[ClassicLayout.CellCount];
        for (var j = 0; j < cells.Length; j++)
        {
            var cell = engine.CreateObject("Item " + j, half.Node, obj =>
            {
                obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = GroundOrder);
                obj.AddComponent<ClassicImage>();
            });
            cell.Node.LocalPosition = ClassicLayout.CellPosition(j);
            engine.CreateObject("Object", cell.Node, obj =>
            {
                obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = ObjectOrder);
                obj.AddComponent<ClassicImage>();
            });
            cells[j] = cell;
        }

        return (half, cells);
    }
}
