using System.Text;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// "Ask a grown-up": stands before everything that leaves the game (a shared picture, a web page).
/// It names three digits in words in the current language ("seven, two, nine") and a pad of digit
/// buttons takes them: easy for anyone who reads, a closed door for a child who cannot yet. A wrong
/// answer gets new digits; the close control goes back. Once answered, the same pop-up shows what
/// happened next.
/// </summary>
public sealed class GrownUpCheckPopUp : PopUpController
{
    public const int DigitCount = 3;
    public const string QuestionKey = "LOC_GROWNUP_QUESTION";
    public const string WrongKey = "LOC_GROWNUP_WRONG";

    public TextLabel? Entered;
    public TextLabel? Feedback;
    public SceneObject? PadView;
    public SceneObject? MessageView;
    public TextLabel? Message;
    public List<Button> DigitButtons = [];
    public Button? CloseButton;
    public Button? OkButton;

    private readonly int[] asked = new int[DigitCount];
    private readonly int[] given = new int[DigitCount];
    private readonly StringBuilder text = new(64);
    private int givenCount;
    private GrownUpCheckArgs? args;
    private string? messageKey;
    private string? messageValue;
    private Action<object?>? languageChanged;

    /// <summary>The digits asked for now (for the desktop test events; no child reads these).</summary>
    public IReadOnlyList<int> Asked => asked;

    /// <summary>True once the digits were given right, until the pop-up is asked again.</summary>
    public bool Answered { get; private set; }

    public override void Initialize(object initArgs)
    {
        if (initArgs is GrownUpCheckArgs given)
        {
            args = given;
            Answered = false;
            messageKey = null;
            ShowPad(wrong: false);
        }
        else if (initArgs is string key)
        {
            // Only something to say (nothing left the game, so no question first).
            args = null;
            ShowMessage(key);
        }
    }

    /// <summary>A digit button, or a digit typed on the keyboard.</summary>
    public void OnDigit(int digit)
    {
        if (Answered || args is null || givenCount >= DigitCount || digit is < 0 or > 9)
        {
            return;
        }

        given[givenCount++] = digit;
        ShowEntered();
        if (givenCount < DigitCount)
        {
            return;
        }

        bool right = true;
        for (int i = 0; i < DigitCount; i++)
        {
            right &= given[i] == asked[i];
        }

        if (!right)
        {
            Services.Log.Info("Grown-up check: wrong answer, new digits");
            ShowPad(wrong: true);
            return;
        }

        Services.Log.Info("Grown-up check passed");
        Answered = true;
        ShowMessage("LOC_SHARE_WORKING");
        args.Passed(this);
    }

    /// <summary>Shows a text in place of the pad, with <paramref name="value"/> put in for "{0}".</summary>
    public void ShowMessage(string key, string? value = null)
    {
        messageKey = key;
        messageValue = value;
        PadView?.SetActive(false);
        MessageView?.SetActive(true);
        RenderMessage();
    }

    public void OnClose()
    {
        GrownUpCheckArgs? closing = args;
        args = null;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, popUpID);
        if (closing is not null && !Answered)
        {
            closing.Closed?.Invoke();
        }
    }

    protected override void OnEnable()
    {
        languageChanged ??= _ => RenderTexts();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
    }

    protected override void OnDisable()
    {
        if (languageChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        }
    }

    protected override void Update()
    {
        // A grown-up at a keyboard may type the digits instead.
        string typed = World.Input.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            if (typed[i] is >= '0' and <= '9' && PadView is { ActiveSelf: true })
            {
                OnDigit(typed[i] - '0');
            }
        }
    }

    private void ShowPad(bool wrong)
    {
        for (int i = 0; i < DigitCount; i++)
        {
            // Never the same digit twice in a row, so each word is a tap of its own.
            int digit;
            do
            {
                digit = Services.Random.Range(0, 10);
            }
            while (i > 0 && digit == asked[i - 1]);
            asked[i] = digit;
        }

        givenCount = 0;
        Feedback?.SceneObject.SetActive(wrong);
        PadView?.SetActive(true);
        MessageView?.SetActive(false);
        RenderTexts();
    }

    private void RenderTexts()
    {
        LocalisationManager? texts = LocalisationManager.Instance;
        if (texts is null)
        {
            return;
        }

        text.Clear();
        for (int i = 0; i < DigitCount; i++)
        {
            text.Append(i == 0 ? string.Empty : ", ").Append(texts.GetLocalizedText("LOC_DIGIT_" + asked[i]));
        }

        if (TextComp is not null)
        {
            TextComp.Text = texts.GetLocalizedText(QuestionKey).Replace("{0}", text.ToString(), StringComparison.Ordinal);
        }

        if (Feedback is not null)
        {
            Feedback.Text = texts.GetLocalizedText(WrongKey);
        }

        ShowEntered();
        RenderMessage();
    }

    private void ShowEntered()
    {
        if (Entered is null)
        {
            return;
        }

        text.Clear();
        for (int i = 0; i < DigitCount; i++)
        {
            text.Append(i == 0 ? string.Empty : "  ").Append(i < givenCount ? (char)('0' + given[i]) : '_');
        }

        Entered.Text = text.ToString();
    }

    private void RenderMessage()
    {
        if (Message is null || messageKey is null || LocalisationManager.Instance is not LocalisationManager texts)
        {
            return;
        }

        Message.Text = texts.GetLocalizedText(messageKey).Replace("{0}", messageValue ?? string.Empty, StringComparison.Ordinal);
    }
}
