using Engine;

namespace Game.Core.UI;

/// <summary>
/// A screen whose template builds its parts. The screen's labels, pictures, buttons and panels are one parts record
/// (<typeparamref name="TParts"/>, a <c>sealed record Parts(...)</c> nested in the screen) that the screen's
/// <c>BuildTemplate</c> makes and hands to <see cref="Bind"/> before it returns; code reads them through
/// <see cref="Ui"/>, never null, with no null checks. A copy of the screen's node carries the copy's own parts, as a
/// row's copy does (<see cref="RowTemplate{TParts}"/>).
/// <para>
/// This is the one place where a part can be missing: a screen made without its template (a component added by hand)
/// has no parts, and reading <see cref="Ui"/> then fails at once with the screen's name, rather than a null check
/// somewhere later. State that is not a part (ids, counts, the selection) stays in ordinary fields.
/// </para>
/// </summary>
public abstract class Screen<TParts> : Behaviour where TParts : class
{
    private PartsBox? parts;

    /// <summary>The parts the screen's template built.</summary>
    public TParts Ui => parts?.Parts as TParts
        ?? throw new InvalidOperationException(GetType().Name + " was made without its template: it has no parts");

    /// <summary>True once the template has set the parts.</summary>
    public bool HasParts => parts != null;

    /// <summary>Sets the parts; the template's builder calls it once, before it returns the screen.</summary>
    public void Bind(TParts ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        parts = new PartsBox(ui);
        OnBound();
    }

    /// <summary>Called when the parts are set, for a screen that derives a little from them (lookup tables).</summary>
    protected virtual void OnBound()
    {
    }
}
