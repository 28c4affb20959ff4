/*
 * Holds a fixed table of clip names with a factor each, and init hands every row to the sound
 * manager as that clip's default volume. A clip without a row gets no default from here.
 */
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The volume factor of each clip, so that loud and soft recordings sit together.</summary>
public static class VolumePreset
{
    /// <summary>
    /// The name has to match the one used to play the clip, as "パッ" does in the title. The music
    /// flag decides which of the manager's two setters gets the row, so a wrong flag would file the
    /// factor under the other kind.
    /// </summary>
    private static readonly (string name, bool music, float factor)[] presets =
    {
        ("BGM_穏やかな世界", true, 0.8f),
        ("どうぶつ招待するとき", true, 0.9f),
        ("りんごキャッチ", true, 0.8f),
        ("宝探しのとき_候補5", true, 0.8f),
        ("宝探しカード選択画面_候補2", true, 0.9f),
        ("かわいい効果音", false, 0.8f),
        ("かわいい効果音_2", false, 0.8f),
        ("かわいい効果音_3", false, 0.5f),
        ("かわいい効果音_5", false, 0.8f),
        ("ぴろん", false, 0.8f),
        ("りんごの橋出現2_きらりん", false, 0.7f),
        ("りんご収穫", false, 0.5f),
        ("カウントあとすこし", false, 1f),
        ("カウントスタート", false, 1f),
        ("カウント後スタート", false, 1f),
        ("キラキラした音", false, 0.8f),
        ("スポット進化_演出", false, 1f),
        ("ダッシュ1", false, 0.4f),
        ("パッ", false, 1f),
        ("パパッ", false, 1f),
        ("ピュッ", false, 1f),
        ("ブライトアップ", false, 1f),
        ("ポップ出現", false, 0.8f),
        ("ポップ閉じる", false, 0.5f),
        ("リザルト_項目表示時", false, 0.5f),
        ("レベルアップ風", false, 1f),
        ("水をかける音", false, 0.5f),
        ("笛", false, 0.4f),
        ("設置物解放_きらん", false, 0.8f),
        ("設置物解放_しゃらららん", false, 1f),
        ("鳥1", false, 0.3f),
        ("鳥3", false, 0.3f),
        ("鳥4", false, 0.4f),
        ("鳥5", false, 0.3f),
        ("鳥6", false, 0.4f),
    };

    /// <summary>
    /// Safe to repeat as far as the table goes, since the rows are read-only and the same factors
    /// are sent again.
    /// </summary>
    public static void init()
    {
        Log.Debug("VolumePreset.init");
        var sound = SoundManager.Instance;
        foreach (var (name, music, factor) in presets)
        {
            if (music) sound.setDefaultVolumeBGM(name, factor);
            else sound.setDefaultVolumeSE(name, factor);
        }
    }
}
