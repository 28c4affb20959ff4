using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces that a spot is about to grow to its next rank; its OK starts the growth staging.</summary>
public sealed class MonumentRankUpPop : Component, IPolledWidget
{
    public const int BIT_OK = 1;
    public const string OK_SPRITE_GO_AND_SEE = "04エリア管理_ランクアップ_設置物_見に行く";
    public const string OK_SPRITE_PLAIN = "04エリア管理_解放_OK";

    public GameStatus gameStatus = null!;
    public Image thumbnail = null!;
    public Image monumentImage = null!;
    public Button okButton = null!;
    public Text monumentNameText = null!;

    public int onButtonFlg { get; set; }

    public int rankUpMonumentNo;
    public int rankUpMonumentRank;

    /// <summary>Which face the OK button shows: go and see from the list, plain OK from the small footer.</summary>
    public string okButtonSprite { get; private set; } = OK_SPRITE_PLAIN;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private Text okLabel = null!;
    private bool registered;

    public static MonumentRankUpPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("MonumentRankUpPop", parent);
        var pop = root.AddComponent<MonumentRankUpPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 600)).SceneObject;
        pop.thumbnail = SpotPopParts.thumbnail(panel, new Vector2(-220, 250));
        pop.monumentNameText = SpotPopParts.nameText(panel, new Vector2(20, 220));
        pop.monumentImage = SpotPopParts.picture(panel, new Vector2(0, 40), 0.6f);
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -220), new Vector2(280, 84), "OK", PopupParts.Orange);
        pop.okLabel = pop.okButton.SceneObject.FindChild("label")!.GetComponent<Text>()!;
        EscapeClose.Join(root, pop.okButton, () => pop.onOKButton());
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(okButton, () => onOKButton());
    }

    public void onOKButton(MouseEvent? e = null) => onButtonFlg |= BIT_OK;

    public void init()
    {
        var m = SpotPopParts.monument(rankUpMonumentNo);
        SpotPopParts.setThumbnail(thumbnail, rankUpMonumentNo);
        SpotPopParts.setPicture(monumentImage, rankUpMonumentNo);
        monumentNameText.Value = m.name + "<color=#373737>が\n成長しようとしています！</color>";
        var fromList = gameStatus.footerMenu?.listShown ?? false;
        okButtonSprite = fromList ? OK_SPRITE_GO_AND_SEE : OK_SPRITE_PLAIN;
        okLabel.Value = fromList ? "見に行く" : "OK";
    }

    public void open(int rankUpMonumentNo, int rankUpMonumentRank)
    {
        if (rankUpMonumentRank is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(rankUpMonumentRank), rankUpMonumentRank, "a spot grows to rank 1 or 2");
        registerButtons();
        this.rankUpMonumentNo = rankUpMonumentNo;
        this.rankUpMonumentRank = rankUpMonumentRank;
        init();
        onButtonFlg = 0;
        okButton.Interactable = true;
        fade.FadeIn();
    }

    public void close()
    {
        okButton.Interactable = false;
        fade.FadeOut();
    }
}
