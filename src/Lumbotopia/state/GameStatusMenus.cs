using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The menu, the picture book, the goals with their rewards and the play log of test builds: what the header's
/// buttons open and what the buttons of those popups do.
/// </summary>
public partial class GameStatus
{
    public const string SE_KIRARIN = "りんごの橋出現2_きらりん";

    /// <summary>Rows of the play-log popup: it shows the log's first entries, oldest first, as many as this.</summary>
    public const int LOG_MAX = 99;

    public MenuPop? menuPop;
    public ZukanPop? zukanPop;
    public ZukanNakamiPop? zukanNakamiPop;
    public MokuhyouPop? mokuhyouPop;
    public MokuhyouHousyuuPop? mokuhyouHousyuuPop;
    public LogPop? logPop;

    // ---- the header's buttons ----

    /// <summary>The picture book, counted for its achievement; in test builds the play log instead.</summary>
    private void zukanButtonPush()
    {
        playSE(SE_PRESS);
        if (MainEngine.TEST_FLAG)
        {
            logPop?.open();
            return;
        }
        zukanPop?.open();
        jissekiTassei[24]++;
        playJissekiNotice(24);
    }

    private void mokuhyouButtonPush()
    {
        playSE(SE_PRESS);
        mokuhyouPop?.open();
    }

    private void menuButtonPush()
    {
        playSE(SE_PRESS);
        menuPop?.open();
    }

    // ---- every frame: the popups' bits ----

    private void menuPopUpdate()
    {
        var pop = menuPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        playSE(SE_PRESS);
        if ((bits & (MenuPop.BIT_BG | MenuPop.BIT_RETURN)) != 0)
        {
            pop.close();
        }
        else if ((bits & MenuPop.BIT_ASOBIKATA) != 0)
        {
            asobikataPopOpen();
        }
        else if ((bits & MenuPop.BIT_REVIEW) != 0)
        {
            MyUtil._review();
        }
        else if ((bits & MenuPop.BIT_SHARE) != 0)
        {
            pop.shareOpen();
        }
        else if ((bits & MenuPop.BIT_SE) != 0)
        {
            seMute = toggled(seMute);
            soundMuteApply();
            pop.buttonUpdate();
        }
        else if ((bits & MenuPop.BIT_BGM) != 0)
        {
            bgmMute = toggled(bgmMute);
            soundMuteApply();
            pop.buttonUpdate();
        }
        else if ((bits & MenuPop.BIT_LINE) != 0)
        {
            MyUtil.lineFriend();
        }
        else if ((bits & MenuPop.BIT_RENDER_QUALITY) != 0)
        {
            renderQuality = toggled(renderQuality);
            renderScaleApply();
            pop.buttonUpdate();
        }
    }

    /// <summary>The sound manager follows the two mute settings.</summary>
    public void soundMuteApply()
    {
        var sound = Singleton<SoundManager>.Instance;
        sound.volumeSE.mute = seMute > 0;
        sound.volumeBGM.mute = bgmMute > 0;
    }

    /// <summary>The 3D resolution follows the energy-saving setting.</summary>
    public void renderScaleApply()
    {
        var lighting = Runtime.Current.GetService<WorldLighting>();
        if (lighting != null) lighting.RenderScale = GameScene.renderScaleFor(renderQuality);
    }

    private void mokuhyouPopUpdate()
    {
        var pop = mokuhyouPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & MokuhyouPop.BIT_RETURN) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & MokuhyouPop.BIT_ICON) != 0)
        {
            var no = pop.onButtonNo;
            if (no < 1 || no > JISSEKI_MAX || !jissekiReached(no)) return;
            playSE(SE_PRESS);
            pop.selectJissekiIcon(no - 1);
        }
        else if ((bits & MokuhyouPop.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            pop.shareOpen();
        }
        else if ((bits & MokuhyouPop.BIT_HOUSYUU) != 0)
        {
            var no = pop.getSelectJissekiNo() + 1;
            if (!jissekiHousyuuTake(no)) return;
            playSE(SE_PRESS);
            pop.selectJissekiIcon(no - 1);
            pop.noticeUpdate();
            mokuhyouHousyuuPop?.open();
        }
    }

    /// <summary>Whether the achievement's banner has been shown: its ribbon is reached.</summary>
    public bool jissekiReached(int jissekiNo) => jissekiNoticeFlg[jissekiNo] > 0;

    /// <summary>Whether the achievement is reached and its reward not yet taken.</summary>
    public bool jissekiHousyuuPending(int jissekiNo) => jissekiNoticeFlg[jissekiNo] > 0 && jissekiDia[jissekiNo] == 0;

    /// <summary>
    /// Pays the achievement's diamonds and marks them taken; nothing, and false, unless it is reached and its
    /// reward still waits, so that no button state or second press can pay twice.
    /// </summary>
    public bool jissekiHousyuuTake(int jissekiNo)
    {
        if (jissekiNo < 1 || jissekiNo > JISSEKI_MAX || !jissekiHousyuuPending(jissekiNo)) return false;
        dia += JISSEKI_DIA_NUM;
        jissekiDia[jissekiNo] = 1;
        return true;
    }

    private void mokuhyouHousyuuPopUpdate()
    {
        var pop = mokuhyouHousyuuPop;
        var bits = takeBits(pop);
        if ((bits & MokuhyouHousyuuPop.BIT_OK) == 0 || pop == null) return;
        playSE(SE_PRESS);
        pop.close();
    }

    private void zukanPopUpdate()
    {
        var book = zukanPop;
        var page = zukanNakamiPop;
        var bits = takeBits(book);
        var pageShown = page != null && page.isShown;
        if (book != null && page != null && bits != 0)
        {
            if ((bits & ZukanPop.BIT_RIGHT) != 0)
            {
                playSE(SE_PRESS);
                if (pageShown) page.nextAnimal();
                else book.zukanNextPage();
            }
            else if ((bits & ZukanPop.BIT_LEFT) != 0)
            {
                playSE(SE_PRESS);
                if (pageShown) page.prevAnimal();
                else book.zukanPrevPage();
            }
            else if ((bits & ZukanPop.BIT_RETURN) != 0)
            {
                playSE(SE_PRESS);
                if (pageShown) page.close();
                else book.close();
            }
            else if ((bits & ZukanPop.BIT_ANIMAL) != 0)
            {
                var no = book.onButtonNo;
                if (no >= 1 && no <= ANIMAL_MAX && animalLevel[no] >= 1 && !pageShown)
                {
                    playSE(SE_PRESS);
                    page.open(no);
                }
            }
        }
        var pageBits = takeBits(page);
        if (pageBits == 0 || page == null) return;
        if ((pageBits & ZukanNakamiPop.BIT_BG) != 0)
        {
            playSE(SE_PRESS);
            page.close();
        }
        else if ((pageBits & ZukanNakamiPop.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            page.shareOpen();
        }
    }

    private void logPopUpdate()
    {
        var pop = logPop;
        var bits = takeBits(pop);
        if ((bits & LogPop.BIT_RETURN) == 0 || pop == null) return;
        playSE(SE_PRESS);
        pop.close();
    }
}
