namespace SirenCity.Services;

/// <summary>
/// The consent dialog: loaded, shown once over the game, answered with consent or do-not-consent (or dismissed
/// without an answer). Completions come on the main thread.
/// </summary>
[SirenCity.Engine.ProcessWide]
public sealed class ConsentForm
{
    private Action<FormError?>? _onDismissed;
    private bool _shown;

    private ConsentForm() { }

    public bool IsShowing => _onDismissed is not null;

    /// <summary>
    /// Whether the form offers a close button that answers nothing. A form asked for again from the game's settings
    /// does; the one shown because consent is required does not, since it comes back until it is answered.
    /// </summary>
    public bool CanClose { get; private set; }

    public string Title => "Your privacy";
    public string Body => "Siren City and its ad partners would like to use data from this device to show you personalised ads " +
                          "and to measure them. You can change your choice at any time in the settings.";

    public static int Loads { get; private set; }

    /// <summary>Loads the form; fails when the service has no form for this player.</summary>
    public static void Load(Action<ConsentForm?, FormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Loads++;
        ServicePump.Schedule(ConsentInformation.LatencySeconds, () =>
        {
            if (!ConsentInformation.IsConsentFormAvailable()) onLoaded(null, new FormError(2, "No consent form is available."));
            else onLoaded(new ConsentForm(), null);
        });
    }

    /// <summary>
    /// Puts the form on screen; <paramref name="onDismissed"/> runs when it leaves. With <paramref name="closable"/>
    /// the player may also close it without an answer (see <see cref="CanClose"/>).
    /// </summary>
    public void Show(Action<FormError?> onDismissed, bool closable = false)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        FormError? refusal = _shown ? new FormError(3, "This form was already shown; load a new one.")
            : AdOverlays.ActiveConsentForm is not null ? new FormError(4, "Another consent form is showing.")
            : null;
        if (refusal is not null)
        {
            ServicePump.Schedule(0, () => onDismissed(refusal));
            return;
        }
        _shown = true;
        _onDismissed = onDismissed;
        CanClose = closable;
        AdOverlays.ActiveConsentForm = this;
        AdOverlays.Notify(o => o.ConsentFormShown(this));
    }

    public void Consent() => Answer(ConsentChoice.Consented);

    public void DoNotConsent() => Answer(ConsentChoice.DidNotConsent);

    /// <summary>Closes the form without an answer: the status stays as it was.</summary>
    public void Dismiss() => Answer(ConsentChoice.None);

    private void Answer(ConsentChoice choice)
    {
        Action<FormError?>? done = _onDismissed;
        if (done is null) return;
        _onDismissed = null;
        if (choice != ConsentChoice.None) ConsentInformation.Record(choice);
        if (ReferenceEquals(AdOverlays.ActiveConsentForm, this)) AdOverlays.ActiveConsentForm = null;
        AdOverlays.Notify(o => o.ConsentFormEnded(this));
        ServicePump.Schedule(0, () => done(null));
    }

    internal static void ResetProcessState() => Loads = 0;
}
