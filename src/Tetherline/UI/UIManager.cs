using Tetherline.Core;
using Tetherline.Engine;
using Tetherline.Engine.Tweening;
using Tetherline.Engine.UI;

namespace Tetherline.UI;

/// <summary>
/// The HUD: the counters (gold, health, wave progress, rope, reroll cost, level), the screens and prompts between
/// the title, the store, the fight and the end of the level, and the fit of the scene to the screen's shape.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The single HUD of the running scene.</summary>
    public static UIManager? instance => SceneSingleton.Current<UIManager>();

    /// <summary>The HUD of <paramref name="scene"/>, or null: how the scene's components find it.</summary>
    public static UIManager? Of(Scene? scene) => SceneSingleton.Of<UIManager>(scene);

    /// <summary>Title overlay.</summary>
    public GameObject? firstPanel;

    /// <summary>Remaining rope length.</summary>
    public UIText? ropeLengthText;

    /// <summary>Panel with the reroll and Fight buttons.</summary>
    public GameObject? rerollandFightButtonsPanel;

    /// <summary>Reroll cost.</summary>
    public UIText? rerolGoldText;

    public UIButton? fightButton;

    /// <summary>The store, put away when a fight starts.</summary>
    internal GameObject? storePanel;
    public GameObject? ropeRestartButton;

    /// <summary>Gold counter.</summary>
    public UIText? goldText;

    /// <summary>The flying gold piece (a template).</summary>
    public GameObject? gemRef;

    /// <summary>Where flying gold pieces end (the gold counter).</summary>
    public UIRect? gemEndPoint;

    /// <summary>Gold icon; pulses when gold changes.</summary>
    public UIRect? coinIcon;

    /// <summary>Wave-complete banner.</summary>
    public GameObject? waveText;

    /// <summary>Prompt line.</summary>
    public UIText? InfoText;

    public string notConnection = "Connect the rope to the exit";
    public string notSoldierConnection = "Soldiers are not tied";

    /// <summary>Level label.</summary>
    public UIText? levelText;

    /// <summary>The difficulty the level is played on, under the level badge.</summary>
    public UIText? difficultyText;

    /// <summary>Wave progress bar (fill amount 0 to 1).</summary>
    public UIImage? fillImage;

    /// <summary>The running progress-bar tween.</summary>
    public Tween? fillTween;

    /// <summary>Wave counter on the HUD.</summary>
    public UIText? progressText;

    public GameObject? winPanel;
    public GameObject? failPanel;
    public UISlider? winSlider;
    public UISlider? failSlider;
    public UIImage? fillImageWinPanel;
    public UIImage? fillImageFailPanel;
    public UIText? progressTextWin;
    public UIText? progressTextFail;

    /// <summary>Base health.</summary>
    public UIText? healthText;

    /// <summary>Panel around the health text; shown during fights.</summary>
    public GameObject? healthPanel;

    /// <summary>Pending progress-bar updates.</summary>
    public Queue<Action> advanceQueue = new();

    /// <summary>Pending health-text updates.</summary>
    public Queue<Action> healthAnimQueue = new();

    /// <summary>A progress-bar update is running.</summary>
    public bool isFillImageTweening;

    /// <summary>Enemy spawn point, moved by the screen fit.</summary>
    public Transform? enemyCreator;

    /// <summary>The base, moved by the screen fit.</summary>
    public Transform? mybase;

    protected override void Awake()
    {
        if (!SceneSingleton.Register(this))
        {
            Destroy(GameObject);
            return;
        }
        SetFOV();
    }

    protected override void Start()
    {
        InfoText?.GameObject.SetActive(!new TutorialProgress(Settings).HoldsStoreBack);
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Unregister(this);
    }

    private GameManager? Game => GameManager.Of(Scene);
}
