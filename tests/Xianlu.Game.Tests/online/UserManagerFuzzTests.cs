/*
 * Feeds random replies and errors to the requests of the start screen, a login, a registration and
 * an account deletion, and checks that the account state still agrees with what the server said.
 * Each of 60 rounds builds a new fixture, answers its start requests, calls the three actions,
 * answers again and lets time run out. RandomReply makes the texts and Answer hands them out, both
 * drawing from one seeded generator.
 */
using System.Text;
using Xianlu.Engine.Platform;
using Xianlu.Game.Combat;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class UserManagerFuzzTests
{
    /// <summary>
    /// Fragments of real replies mixed with awkward text, so that random joins come close to valid
    /// records.
    /// </summary>
    private static readonly string[] Pieces = ["True", "False", "Null", "version", "=", ";", "<br/>", "0.1", "", "\0", "\uFFFD", "用户", "\r\n", "<color=red>", "%", "9999999999"];

    /// <summary>
    /// Picks one of four shapes: a single piece, up to 11 joined pieces, up to 63 arbitrary UTF-16
    /// units (unpaired surrogates included), or a run of up to 199,999 letters.
    /// </summary>
    private static string RandomReply(SeededRandom random)
    {
        var sb = new StringBuilder();
        switch (random.Range(0, 4))
        {
            case 0:
                return Pieces[random.Range(0, Pieces.Length)];
            case 1:
                for (var i = random.Range(0, 12); i > 0; i--) sb.Append(Pieces[random.Range(0, Pieces.Length)]);
                return sb.ToString();
            case 2:
                for (var i = random.Range(0, 64); i > 0; i--) sb.Append((char)random.Range(0, 0x10000));
                return sb.ToString();
            default:
                return new string('x', random.Range(0, 200_000));
        }
    }

    private static void Answer(FakeTransport http, SeededRandom random)
    {
        // The list is a snapshot, so requests sent while these are being answered do not disturb
        // the loop.
        foreach (var r in http.Sent.Where(r => !r.Handle.IsDone).ToList())
        {
            if (random.Range(0, 5) == 0) r.Handle.Fail(random.Range(0, 2) == 0 ? "404 Not Found" : RandomReply(random));
            else r.Handle.Complete(RandomReply(random));
        }
    }

    [Fact]
    public void Random_replies_to_every_sender_never_break_a_routine_and_leave_a_sane_state()
    {
        // The fixed seed makes a failing round repeatable.
        var random = new SeededRandom(20260101);
        // The start's identity and server check say what they could not read; no routine or listener may fail.
        TestErrors.Expect("[DeviceID] ", "[CheckServer] error : ");
        for (var round = 0; round < 60; round++)
        {
            var f = new AccountsFixture();
            Answer(f.Http, random);
            f.Frames(2);
            var users = f.Users;
            var name = round % 3 == 0 ? "Brindlecap" : "道友";
            users.Landing(name, "pw");
            users.Register("青云子", "pw", "pw", true);
            users.ConfirmDeleteUser("道友");
            Answer(f.Http, random);
            // Six seconds of game time, so that delayed steps after a failed login can finish
            // before the flags are checked.
            f.Frames(120, 0.05);

            Assert.False(UserManager.onLanding);
            Assert.False(UserManager.onRegister);
            // The login may be refused before anything is sent, so no request at all is a valid
            // outcome here.
            var landing = f.Http.To("LandingMenu/LandingCheck").SingleOrDefault();
            var onlineOk = landing is { Handle.Error: null, Handle.Text: "True" } && name == "道友";
            Assert.Equal(onlineOk, MainGameManager.isOnline);
            var registered = f.Http.To("LandingMenu/AddUser").Single().Handle is { Error: null, Text: "True" };
            // The local account must exist exactly when the server confirmed the registration.
            Assert.Equal(registered, f.Store.HasKey("青云子_ACCOUNT"));
            Assert.True(users.code.Length <= 64);
        }
    }
}
