using System.Security.Cryptography;
using System.Text;
using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>The local login check of the accounts kept on this device.</summary>
public static partial class PlayerManager
{
    /// <summary>
    /// A special name passes with the maintenance or the guest password (an unset one matches nothing);
    /// any other name needs its local account and a matching password verifier. A password kept as plain
    /// text by an old save still passes once and is replaced by a verifier.
    /// </summary>
    public static bool OfflineLandingCheck(string user, string password)
    {
        if (string.IsNullOrEmpty(user) || password == null) return false;
        if (LoginSettings.IsSpecialName(user))
        {
            return SamePassword(password, LoginSettings.MaintenancePassword) || SamePassword(password, LoginSettings.GuestPassword);
        }
        if (DataBase.ReadItem_string(user + userAccount, "") != user) return false;
        var stored = DataBase.ReadItem_string(user + userPassword, "");
        if (stored.Length == 0) return false;
        if (PasswordVerifier.IsVerifier(stored)) return PasswordVerifier.Verify(stored, password);
        if (!SamePassword(password, stored)) return false;
        DataBase.SaveItem(user + userPassword, PasswordVerifier.Hash(password));
        App.World.Log.Info($"the local password of '{user}' is now kept as a verifier");
        return true;
    }

    private static bool SamePassword(string typed, string expected) =>
        expected.Length > 0 && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(expected));
}
