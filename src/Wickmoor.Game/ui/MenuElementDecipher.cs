using System.Text;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The game's signature text effect: the label shows its text scrambled into random letters, which settle
/// letter by letter (one frame every 1/30 s, most scrambled first) while the outline softness and the face
/// dilation ease back to 0. When done it sends "OnDecypherFinished" to its own object. Spaces, "-" and
/// markup tags are never scrambled.
/// </summary>
public class MenuElementDecipher : LabelTranslator
{
    public const float FrameTime = 0.033333f;

    public const string _availableChars = "qwertyuiopasdfghjklzxcvbnmQWERTYUIOPASDFGHJKLZXCVBNM";
    public const string _availableCharsRu = "ЁАБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЫЬЭЮЯабвгдежзийклмнопрстуфхцчшщыьэюяё";
    public const string _availableCharsEl = "ΆΈΉΊΌΎΏΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩάέήίαβγδεζηθικλμνξοπρςστυφχψωόύώ";
    public const string _availableCharsHans = "万三上下不与专且丘东丝两个中为主义之乎乐乘也习买了事二于些亡交产京亲人亿什仅今仍从他代令以仪们件价任份仿企伊伍伏伐休众优伙会伟传伤伦伪伯估伴伸似但位低住佐体何余佛作你佩佳使例侍供依侠侦侧侨侵便促俄俗保信修俱俺倍倒候借值倾假偏做停健偶偷傅储催傲像僧儿元兄充兆先光克免党入全八公六兰共关兴兵其具典养兼内冈册再冒写军农冠冬冰冲决况冷净准凉减几凡凤凭凯出击刀分切划列刘则刚创初删判利别刮到制刷券刺刻剂前剑剧剩副割力办功加务劣动助努励劲劳势勇勒募勤包匆化北区医十千升午半华协单卖南博占卡卫印危即却卷厂厅历厉压原去县参又叉及友双反发叔取受变叙口古句另只叫召可台史右叶号司叹吃各合吉同名后向吓吗否吧含听启吴吵吸吹吾呀呆告员周味呼命和咖品哈响哥哪哭唐售唯唱商啊善喜喝喷嗯嘴器四回因团园困围固国图圆圈土圣在地场坏坐块坚坛坡坦型城域基堂堆塔塞填境增墨壁士声处备复夏外多夜够大天太夫失头夹夺奇奉奋奏奖套女奶她好如妇妈妙妹始姐姓委姿威娘婆婚媒子孔字存学它安完定实家容对导将小少就局层展属山工己已市布带常干平年并广应府度建开式引张强当形影往很律得心必志快思性总情想意感成我或战所手才打技把报拉持指按据接提支收改放政效教数整文斗料断斯新方族无日时明易是更最月有期本术机权条来极构林果查标样根格次正此步段每比毛民气水求江没油治法活派流济海消深清温满火点热然照片物特状率王现理生用由电界白百的目直相省看真眼着知石矿研确示社离种科积称程究空立第等算管米类精系素红约级线组细织经结给统维置美群老者而联育能自至般色节花行表被装西要见观规角解计认议记许论设证识话该说调象质资走起越路身车转较边达过运近还这进连适选通速造道那部都酸采里重量金铁长门问间队阶际院除难集需青非面革音须领题风飞马验高龙";

    private const string ChineseName = "Chinese (Simplified)";
    private const string RussianName = "Russian";
    private const string GreekName = "Greek";

    private readonly List<int> _visible = new();
    private readonly List<int> _scrambled = new();
    private SequenceHandle? _playback;
    private SequenceHandle? _dilation;
    private SequenceHandle? _softness;

    public int noOfFrames { get; set; } = 40;
    public float softnessTweenTime { get; set; } = 1.2f;
    public float startingSoftness { get; set; } = 0.6f;
    public float startingDilate { get; set; } = -0.15f;
    public bool allowNonEnglishChars { get; set; } = true;
    public List<string> seqence { get; } = new();

    /// <summary>True from a reveal until its completion message.</summary>
    public bool IsRevealing { get; private set; }

    public override void ApplyTextFromTerm()
    {
        var text = World.Localization.Translate(Term);
        CheckTranslation(text);
        Reveal(text);
    }

    public override void ApplyCustomText(string customText)
    {
        CheckTranslation(customText);
        Reveal(customText);
    }

    /// <summary>
    /// Shows the text scrambled and lets it settle. A reveal with nothing to scramble (an empty text, one
    /// of spaces and dashes only, or no label) still reports that it finished, at once: a scene waiting
    /// on its title must not wait for ever.
    /// </summary>
    public void Reveal(string textToReveal)
    {
        if (string.IsNullOrEmpty(textToReveal))
        {
            World.Log.Debug("Cannot create seqence for empty string. Perhaps there is some translation missing");
            if (!IsRevealing)
            {
                Finish();
            }
            return;
        }
        var l = label;
        if (l is null)
        {
            World.Log.Warning($"'{Name}' has no label to decipher.");
            Finish();
            return;
        }
        if (!SceneObject.ActiveInHierarchy)
        {
            // A hidden label (a closed settings page) cannot play the scramble, and nobody would see it: it
            // shows the text whole, so the page opens on it rather than on a frozen scramble.
            ShowAsItIs(l, WithDashes(textToReveal));
            return;
        }
        if (seqence.Count == 0 || seqence[0] != WithDashes(textToReveal))
        {
            if (!BuildSequence(textToReveal))
            {
                ShowAsItIs(l, WithDashes(textToReveal));
                return;
            }
        }
        l.OutlineSoftness = startingSoftness;
        l.FaceDilate = startingDilate;
        l.Text = seqence[^1];
        l.ForceMeshUpdate();
        l.SceneObject.GetComponent<TextAutoSizeElement>()?.OnTextTranslated();
        StopSequence(_playback);
        StopSequence(_dilation);
        StopSequence(_softness);
        IsRevealing = true;
        _playback = StartSequence(Playback(l));
        _dilation = StartSequence(Dilation(l));
        _softness = StartSequence(Softness(l));
    }

    /// <summary>The alphabet scrambled letters are drawn from, by the current language.</summary>
    public string Alphabet()
    {
        if (!allowNonEnglishChars)
        {
            return _availableChars;
        }
        return World.Localization.CurrentName switch
        {
            ChineseName => _availableCharsHans,
            RussianName => _availableCharsRu,
            GreekName => _availableCharsEl,
            _ => _availableChars,
        };
    }

    /// <summary>
    /// Tells the font metrics which letters scrambled labels draw from in each language, so a backend
    /// prepares their glyphs along with the translation table's.
    /// </summary>
    public static void RequireAlphabets(FontMetrics fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        fonts.RequireText(_availableChars);
        fonts.RequireText(_availableCharsHans, ChineseName);
        fonts.RequireText(_availableCharsRu, RussianName);
        fonts.RequireText(_availableCharsEl, GreekName);
    }

    private string WithDashes(string v) => addDashesToButton ? "-" + v + "-" : v;

    /// <summary>Frame k has k positions scrambled (redrawn every frame) until all are; frame 0 is the text.</summary>
    private bool BuildSequence(string finalValue)
    {
        if (string.IsNullOrEmpty(finalValue))
        {
            World.Log.Warning("Final value for seuqence not supplied on " + Name);
            finalValue = label?.Text ?? "";
        }
        var buffer = new StringBuilder(WithDashes(finalValue));
        var frame0 = buffer.ToString();
        var scan = frame0;
        if (frame0.StartsWith('<') && frame0.EndsWith('>'))
        {
            World.Log.Warning("Tag provided as input: " + frame0 + " | reverting to placeholder");
            scan = label?.Text ?? "";
        }
        if (scan.Length == 0)
        {
            World.Log.Error("Text lenght cannot be 0");
            return false;
        }
        VisiblePositions(scan, _visible);
        _visible.RemoveAll(i => i >= buffer.Length);
        if (_visible.Count == 0)
        {
            // Nothing to scramble: the text is shown as it is.
            World.Log.Error("No visible chars for text: " + frame0);
            return false;
        }
        var alphabet = Alphabet();
        seqence.Clear();
        _scrambled.Clear();
        seqence.Add(frame0);
        while (true)
        {
            if (_visible.Count > 0)
            {
                var pick = RandomSource.NextInt(0, _visible.Count);
                _scrambled.Add(_visible[pick]);
                _visible.RemoveAt(pick);
            }
            if (seqence.Count >= noOfFrames)
            {
                break;
            }
            foreach (var p in _scrambled)
            {
                buffer[p] = alphabet[RandomSource.NextInt(0, alphabet.Length)];
            }
            seqence.Add(buffer.ToString());
        }
        return true;
    }

    private static void VisiblePositions(string text, List<int> into)
    {
        into.Clear();
        var inTag = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '<')
            {
                inTag = true;
            }
            if (!inTag && !char.IsWhiteSpace(c) && c != '-' && !char.IsSurrogate(c))
            {
                into.Add(i);
            }
            if (c == '>')
            {
                inTag = false;
            }
        }
    }

    private IEnumerator<Wait> Playback(TextLabel l)
    {
        var counter = seqence.Count - 1;
        l.Text = seqence[counter];
        var acc = 0f;
        while (counter >= 0)
        {
            yield return Wait.NextFrame;
            acc += Time.DeltaTime;
            if (acc > FrameTime)
            {
                l.Text = seqence[counter];
                counter--;
                acc -= FrameTime;
            }
        }
        l.Text = seqence[0];
        var code = World.Localization.CurrentCode;
        if (code is "ru" or "el" or "zh-CN")
        {
            yield return Wait.EndOfFrame;
            l.OutlineSoftness = 0f;
            l.FaceDilate = 0f;
            yield return Wait.NextFrame;
            yield return Wait.EndOfFrame;
        }
        Finish();
    }

    /// <summary>A text with nothing to scramble is shown plainly, and the reveal is over.</summary>
    private void ShowAsItIs(TextLabel l, string text)
    {
        StopSequence(_playback);
        StopSequence(_dilation);
        StopSequence(_softness);
        seqence.Clear();
        l.OutlineSoftness = 0f;
        l.FaceDilate = 0f;
        l.Text = text;
        l.ForceMeshUpdate();
        l.SceneObject.GetComponent<TextAutoSizeElement>()?.OnTextTranslated();
        Finish();
    }

    private void Finish()
    {
        IsRevealing = false;
        Messages.Send<IOnDecypherFinished>(SceneObject, static c => c.OnDecypherFinished());
    }

    private IEnumerator<Wait> Dilation(TextLabel l)
    {
        var d = l.FaceDilate;
        var speed = -d / MathF.Max(1e-4f, softnessTweenTime);
        while (l.FaceDilate < 0f)
        {
            yield return Wait.NextFrame;
            l.FaceDilate = MathF.Min(0f, l.FaceDilate + speed * Time.DeltaTime);
        }
        l.FaceDilate = 0f;
    }

    private IEnumerator<Wait> Softness(TextLabel l)
    {
        var s = l.OutlineSoftness;
        var speed = s / MathF.Max(1e-4f, softnessTweenTime);
        while (l.OutlineSoftness > 0f)
        {
            yield return Wait.NextFrame;
            l.OutlineSoftness = MathF.Max(0f, l.OutlineSoftness - speed * Time.DeltaTime);
        }
        l.OutlineSoftness = 0f;
    }
}
