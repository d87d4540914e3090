using System.Text;

namespace Xianlu.Server.Accounts;

/// <summary>
/// The form in which two account names count as the same name: Unicode NFKC, then lower case, then NFKC
/// again (so the Kelvin sign "K" is "k", and "Alice" is "alice"). Only registration compares these; a
/// login still needs the name exactly as it was registered, and the stored name is never changed.
/// </summary>
public static class AccountNameKey
{
    public static string For(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string compatible;
        try
        {
            compatible = name.Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            // A lone surrogate cannot be normalised; such a name is compared as it is.
            compatible = name;
        }
        var lowered = compatible.ToLowerInvariant();
        try
        {
            return lowered.Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return lowered;
        }
    }
}
