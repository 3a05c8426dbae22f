using Strikewing.Engine.Animation;
using Strikewing.Engine.Audio;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Game.Menus;

/// <summary>
/// The hangar and jet shop: shows one of the nine jets at a time with its bars and price, buys it with score
/// or gems, switches sound effects and music, starts a mission in the displayed jet after a fade to black,
/// and pays the rewarded adverts the player chose (score or gems). Everything it remembers is in the
/// progress store; the buy and start controls are the marks that say they apply, so they can be pressed
/// only while they show.
/// </summary>
public class Menuu : Component
{
    /// <summary>The hangar's animator; its "b" opens and closes the settings drawer.</summary>
    [Required] public Animator Anim = null!;
    /// <summary>Read-only bars of the displayed jet: speed, turn rate, damage.</summary>
    [Required] public Slider SpeedSlider = null!, RotationSPeedSlider = null!, DamageSlider = null!;
    /// <summary>Shown while a rewarded advert loads.</summary>
    [Required] public SceneObject AdLoadingObject = null!;
    /// <summary>The display model of each jet, by jet number (at least nine).</summary>
    public SceneObject[] Jets = Array.Empty<SceneObject>();
    /// <summary>Start control: the displayed jet is owned.</summary>
    [Required] public SceneObject StartIcon = null!;
    /// <summary>Buy control: the displayed jet is on sale now.</summary>
    [Required] public SceneObject LookIcon = null!;
    /// <summary>Locked mark: the displayed jet goes on sale once the earlier ones are bought.</summary>
    [Required] public SceneObject Look2Icon = null!;
    /// <summary>Two price labels (objects with a text), both showing the displayed jet's price.</summary>
    [Required] public SceneObject Gheimat = null!, Gheimat2 = null!;
    /// <summary>Currency marks.</summary>
    [Required] public SceneObject ScoreIcon = null!, GemIcon = null!;
    /// <summary>The fade to black shown while a mission is starting.</summary>
    [Required] public SceneObject BlackBakgroundAnim = null!;
    /// <summary>The on and off faces of the two toggles.</summary>
    [Required] public SceneObject MusicOn = null!, MusicOff = null!, SoundOn = null!, SoundOff = null!;
    /// <summary>Balance displays, two of each.</summary>
    [Required] public Text ScoreText1 = null!, ScoreText2 = null!, GemText1 = null!, GemText2 = null!;
    public int Score, Gem;
    /// <summary>The jet the next mission places: the last bought, or the one a mission was last started with.</summary>
    public int JetI;
    /// <summary>The score-priced jet on sale now; those below are owned, those above locked.</summary>
    public int JetLook;
    /// <summary>The jet on display, 0 to 8.</summary>
    public int JetNumber;
    /// <summary>Jet 2 owned, jet 7 owned (the gem-priced jets).</summary>
    public bool GemBuy1, GemBuy2;
    /// <summary>The reward the next rewarded advert grants.</summary>
    public bool GemBool, ScoreBool;
    public bool SoundOffB, MusicOffB;
    /// <summary>The stored values of "GemBuy1" and "GemBuy2".</summary>
    public int GemBuy1I, GemBuy2I;
    /// <summary>The hangar music.</summary>
    [Required] public AudioSource MenuMusic = null!;
    /// <summary>The values last stored under "Sound" and "Music" (1 = off).</summary>
    public int Sound, Music;

    // ---- runtime state ----------------------------------------------------------------------------------
    private bool SstartBool;
    private float StartTimer;

    // Balance strings made only when a balance changes.
    private int shownScore = int.MinValue, shownGem = int.MinValue;
    private string scoreString = "", gemString = "";

    /// <summary>A mission start was asked for and the fade is running.</summary>
    public bool IsStarting => SstartBool;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Platform.Quality.SetQualityLevel(1);
        Screen.SetResolution(800, 480, true);

        Sound = Prefs.GetInt("Sound");
        Music = Prefs.GetInt("Music");
        if (Sound is 0 or 1) SoundOffB = Sound == 1;
        if (Music is 0 or 1) MusicOffB = Music == 1;

        GemBuy1I = Prefs.GetInt("GemBuy1");
        GemBuy2I = Prefs.GetInt("GemBuy2");
        if (GemBuy1I is 0 or 1) GemBuy1 = GemBuy1I == 1;
        if (GemBuy2I is 0 or 1) GemBuy2 = GemBuy2I == 1;

        JetLook = Prefs.GetInt("JetLook");
        if (JetLook == 0) JetLook = 1;
        JetI = Prefs.GetInt("JetI");
        Score = Prefs.GetInt("Score");
        Gem = Prefs.GetInt("Gem");

        // Kept as designed: a player who last flew one of the score jets 1-6 is greeted by the top gem jet.
        JetNumber = JetI is >= 1 and <= 6 ? JetCatalogue.SecondGemJet : 0;
    }

    protected override void OnFrame()
    {
        MusicToggle();
        SoundToggle();
        StartSequence();
        Balances();
        Catalogue();
        Marks();
        DisplayModel();
    }

    private void MusicToggle()
    {
        MenuMusic.Enabled = !MusicOffB;
        MusicOn.SetActive(!MusicOffB);
        MusicOff.SetActive(MusicOffB);
        Music = MusicOffB ? 1 : 0;
        Prefs.SetInt("Music", Music);
    }

    private void SoundToggle()
    {
        SoundOn.SetActive(!SoundOffB);
        SoundOff.SetActive(SoundOffB);
        Sound = SoundOffB ? 1 : 0;
        Prefs.SetInt("Sound", Sound);
    }

    private void StartSequence()
    {
        if (!SstartBool) return;
        StartTimer += Time.DeltaTime;
        BlackBakgroundAnim.SetActive(true);
        if (StartTimer > 1.5f)
        {
            // Kept as designed: the jet on display when the fade ends is the one flown, owned or not.
            JetI = JetNumber;
            Prefs.SetInt("JetI", JetI);
            Scenes.Load("001");
        }
    }

    private void Balances()
    {
        if (Score != shownScore) { shownScore = Score; scoreString = Score.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        if (Gem != shownGem) { shownGem = Gem; gemString = Gem.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        ScoreText1.Content = scoreString;
        ScoreText2.Content = scoreString;
        GemText1.Content = gemString;
        GemText2.Content = gemString;
    }

    private void Catalogue()
    {
        if (JetNumber < 0 || JetNumber >= JetCatalogue.Count) return;
        var jet = JetCatalogue.Jets[JetNumber];
        if (JetNumber >= 1)
        {
            Gheimat.GetComponent<Text>()!.Content = jet.PriceLabel;
            Gheimat2.GetComponent<Text>()!.Content = jet.PriceLabel;
        }
        SpeedSlider.Value = jet.Speed;
        DamageSlider.Value = jet.Damage;
        RotationSPeedSlider.Value = jet.Turn;
    }

    private void Marks()
    {
        bool start, buy, locked, gem, score;
        bool gemJet = JetNumber is JetCatalogue.FirstGemJet or JetCatalogue.SecondGemJet;
        if (gemJet)
        {
            bool owned = JetNumber == JetCatalogue.FirstGemJet ? GemBuy1 : GemBuy2;
            (start, buy, locked, gem, score) = (owned, !owned, false, !owned, false);
        }
        else (start, buy, locked, gem, score) = (JetNumber < JetLook, JetNumber == JetLook, JetNumber > JetLook, false, true);
        StartIcon.SetActive(start);
        LookIcon.SetActive(buy);
        Look2Icon.SetActive(locked);
        GemIcon.SetActive(gem);
        ScoreIcon.SetActive(score);
    }

    private void DisplayModel()
    {
        for (int i = 0; i < Jets.Length; i++) Jets[i].SetActive(i == JetNumber);
    }

    // ---- handlers bound to the hangar's controls ----------------------------------------------------------

    public void StartTheGame() => SstartBool = true;

    public void SettingButton() => Anim.SetBool("b", !Anim.GetBool("b"));

    public void SoundO() => SoundOffB = !SoundOffB;

    public void MusicO() => MusicOffB = !MusicOffB;

    public void Left()
    {
        if (JetNumber > 0) JetNumber--;
    }

    public void Right()
    {
        if (JetNumber <= 7) JetNumber++;
    }

    /// <summary>Buys the displayed jet if the balance allows; which jet may be bought is the scene's marks' business.</summary>
    public void BuyJet()
    {
        switch (JetNumber)
        {
            case 1 when Score >= 5000: Score -= 5000; JetI = 1; JetLook = 3; break;
            case 2 when Gem >= 180:
                Gem -= 180; JetI = 2; GemBuy1 = true; GemBuy1I = 1; Prefs.SetInt("GemBuy1", 1);
                break;
            case 3 when Score >= 12000: Score -= 12000; JetI = 3; JetLook++; break;
            case 4 when Score >= 22000: Score -= 22000; JetI = 4; JetLook++; break;
            case 5 when Score >= 32000: Score -= 32000; JetI = 5; JetLook++; break;
            case 6 when Score >= 45000: Score -= 45000; JetI = 6; JetLook = 8; break;
            case 7 when Gem >= 365:
                Gem -= 365; JetI = 7; GemBuy2 = true; GemBuy2I = 1; Prefs.SetInt("GemBuy2", 1);
                break;
            case 8 when Score >= 61000: Score -= 61000; JetI = 8; JetLook++; break;
        }
        Prefs.SetInt("Score", Score);
        Prefs.SetInt("Gem", Gem);
        Prefs.SetInt("JetI", JetI);
        Prefs.SetInt("JetLook", JetLook);
    }

    public void AdLoadd() => AdLoadingObject.SetActive(true);

    public void AdFiledd() => AdLoadingObject.SetActive(false);

    public void AdLoaddScore()
    {
        GemBool = false;
        ScoreBool = true;
    }

    public void AdLoaddGem()
    {
        GemBool = true;
        ScoreBool = false;
    }

    /// <summary>The rewarded advert's reward: the chosen offer's fixed amount, then both balances stored.</summary>
    public void Jayezeh()
    {
        if (ScoreBool) Score += 1000;
        if (GemBool) Gem += 7;
        ScoreBool = false;
        GemBool = false;
        Prefs.SetInt("Score", Score);
        Prefs.SetInt("Gem", Gem);
    }
}
