using System.Collections;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>
/// The start screen's accounts: device identity, the server's stop signal and latest version, login
/// (online, or the local check when the server cannot be reached), registration and the maintenance codes.
/// <see cref="user"/> is the logged-in account; every per-player save key starts with it.
/// </summary>
public class UserManager : Component
{
    private static UserManagerState State => App.World.State.Get<UserManagerState>();

    public const string DeviceIdKey = DeviceKeys.DeviceId;
    public const string NoDeviceId = DeviceKeys.NoDeviceId;

    public const string ResetDeviceCode = "*#*#391527#*#*";
    public const string WipeDeviceCode = "*#*#260374158#*#*";
    public const string DeleteUserCode = "*#*#5263#*#*";

    public static string user
    {
        get => Account.Name;
        set => Account.Name = value;
    }

    public static bool onLanding { get => State.onLanding; set => State.onLanding = value; }

    public static bool onRegister { get => State.onRegister; set => State.onRegister = value; }

    public static OnEventOver OnLandingOverEvent => State.OnLandingOverEvent;

    public static OnEventOver OnRegisterOverEvent => State.OnRegisterOverEvent;

    /// <summary>Account names reserved for maintenance (configuration).</summary>
    public static IReadOnlyList<string> maintenanceAccounts
    {
        get => LoginSettings.MaintenanceAccounts;
        set => LoginSettings.MaintenanceAccounts = value;
    }

    /// <summary>The maintenance password (configuration); empty matches nothing.</summary>
    public static string maintenancePassword
    {
        get => LoginSettings.MaintenancePassword;
        set => LoginSettings.MaintenancePassword = value;
    }

    public static string guestAccount
    {
        get => LoginSettings.GuestAccount;
        set => LoginSettings.GuestAccount = value;
    }

    /// <summary>The guest password (configuration); empty matches nothing.</summary>
    public static string guestPassword
    {
        get => LoginSettings.GuestPassword;
        set => LoginSettings.GuestPassword = value;
    }

    public string GameVersion = "0.1";

    public Text? GameVersionText;

    public GameObject? RegisterTrueActiveObj;

    public string code = NoDeviceId;

    /// <summary>The latest version the server reported; null until it answered, empty when the request failed.</summary>
    public string? trueVersion;

    private bool _landingHere;
    private bool _registerHere;

    /// <summary>Takes the login values from the configuration; a blank list of names keeps none.</summary>
    public static void Configure(GameConfig config) => LoginSettings.Configure(config);

    /// <summary>A maintenance account or the guest account.</summary>
    public static bool IsSpecialName(string name) => LoginSettings.IsSpecialName(name);

    public static void AddToLandingOver(Action<bool, string> listener) => OnLandingOverEvent.AddListener(listener);

    public static void AddToRegisterOver(Action<bool, string> listener) => OnRegisterOverEvent.AddListener(listener);

    public override void Start()
    {
        if (GameVersionText != null) GameVersionText.Value += GameVersion;
        code = DataBase.ReadItem_string(DeviceIdKey, NoDeviceId);
        if (code == NoDeviceId) StartCoroutine(GetCODE());
        StartCoroutine(CheckServer());
        StartCoroutine(GetGameTrueVersion());
    }

    public override void OnDestroy()
    {
        // A routine dies with its screen; its in-flight flag must not block the next screen's logins.
        if (_landingHere) onLanding = false;
        if (_registerHere) onRegister = false;
    }

    /// <summary>Starts a login; the result is the text for the result label (empty when there is nothing to show).</summary>
    public string Landing(string? userText, string? password)
    {
        var name = userText ?? "";
        password ??= "";
        if (onLanding) return "";
        switch (name)
        {
            case ResetDeviceCode:
                var deviceId = DataBase.ReadItem_string(DeviceIdKey, NoDeviceId);
                GameManager.DeleteAllSaveData();
                DataBase.SaveItem(DeviceIdKey, deviceId);
                SceneLoader.LoadScene(SceneAwake.appStartSceneName, true);
                return "";
            case WipeDeviceCode:
                GameManager.DeleteAllSaveData();
                SceneLoader.LoadScene(SceneAwake.appStartSceneName, true);
                return "";
            case DeleteUserCode:
                if (password.Length == 0)
                {
                    Warn("请在密码框处输入要删除的用户名");
                    return "删除用户失败";
                }
                ConfirmDeleteUser(password);
                return "";
        }
        if (!string.IsNullOrEmpty(trueVersion) && trueVersion != GameVersion)
        {
            Warn($"您目前的游戏版本过低，请更新至最新版本\n当前版本 - V {GameVersion}\n最新版本 - V {trueVersion}");
            return "游戏版本过低";
        }
        if (name.Length == 0) return "用户名不可为空";
        if (!IsStringLegal(name + password)) return "含有非法字符";
        if (password.Length == 0) return "密码不可为空";
        onLanding = true;
        _landingHere = true;
        StartCoroutine(Landing_IE(name, password));
        return "";
    }

    /// <summary>Starts a registration; the result is the text for the result label.</summary>
    public string Register(string? userText, string? password1, string? password2, bool isMan)
    {
        var name = userText ?? "";
        password1 ??= "";
        password2 ??= "";
        if (onRegister) return "";
        var refused = RegistrationCheck(name, password1, password2);
        if (refused.Length > 0) return refused;
        onRegister = true;
        _registerHere = true;
        StartCoroutine(Register_IE(name, password1, isMan));
        return "";
    }

    /// <summary>What the form's own checks say of a registration before anything is sent; empty when they pass.</summary>
    public static string RegistrationCheck(string name, string password1, string password2)
    {
        if (name.Length == 0) return "用户名不可为空";
        if (IsSpecialName(name)) return "用户名重复";
        if (!IsStringLegal(name + password1)) return "含有非法字符，仅可使用~^@!?()<>[]*-+";
        if (password1 != password2) return "两次输入密码不一致";
        if (password1.Length == 0) return "密码不可为空";
        return "";
    }

    public void ConfirmDeleteUser(string name) => StartCoroutine(DeleteUser_IE(name));

    /// <summary>
    /// Fetches this device's identity. The store is wiped first only on the very first start (nothing stored yet):
    /// progress saved after an earlier failed fetch, such as a guest's, is kept.
    /// </summary>
    public IEnumerator GetCODE()
    {
        if (IsFirstStart()) GameManager.DeleteAllSaveData();
        var request = NetworkManager.SendGet("LandingMenu", "GetDeviceID");
        yield return request;
        if (request.Error == null && IsUsableDeviceId(request.Text))
        {
            code = request.Text;
            DataBase.SaveItem(DeviceIdKey, code);
            yield break;
        }
        GameObject.World.Log.Error(request.Error != null
            ? $"[DeviceID] error : {request.Error}"
            : $"[DeviceID] unusable identity : {ServerText.Shown(request.Text)}");
        Warn("服务器连接失败，您目前只能以游客身份登陆游戏（游客账号" + guestAccount + "-密码" + guestPassword + "），无法注册账号，请检查网络连接后，重新启动游戏");
    }

    /// <summary>The server's stop signal: "False" (or a missing action) closes the game.</summary>
    public IEnumerator CheckServer()
    {
        var request = NetworkManager.SendPost("GameWorld", "ClearBoundaryBoss", new FieldItem("key", ""));
        yield return request;
        ServerReach.Report(request.Error);
        if (request.Error != null) GameObject.World.Log.Error($"[CheckServer] error : {request.Error}");
        var stop = request.Error == null ? request.Text == "False" : request.Error == "404 Not Found";
        if (!stop) yield break;
        GameObject.World.Log.Info("[CheckServer] the server asks this client to close");
        Notices.SetOverlay(true);
        yield return new WaitForSecondsRealtime(1f);
        GameManager.QuitGame();
    }

    public IEnumerator GetGameTrueVersion()
    {
        var request = NetworkManager.SendPost(CloudSave.Controller, CloudSave.ReadAction, new FieldItem(CloudSave.ListField, CloudSave.VersionList));
        yield return request;
        ServerReach.Report(request.Error);
        if (request.Error != null)
        {
            trueVersion = "";
            yield break;
        }
        var map = NetworkManager.AnalysisData(request.Text);
        if (map != null && map.TryGetValue(CloudSave.VersionField, out var version)) trueVersion = ServerText.Shown(version);
    }

    public IEnumerator Landing_IE(string name, string password)
    {
        // A password kept back from a plain connection to another machine: the player is told why, then plays offline.
        var keptBack = PasswordKeptBack("Landing");
        var request = keptBack ? null : NetworkManager.SendPost("LandingMenu", "LandingCheck", [new FieldItem("user", name), new FieldItem("password", password)]);
        if (request != null)
        {
            yield return request;
            ServerReach.Report(request.Error);
            GameObject.World.Log.Debug("[Landing] error : " + (request.Error ?? "Null"));
            GameObject.World.Log.Debug("[Landing] text : " + ServerText.Shown(request.Text));
        }

        bool success;
        var busy = false;
        var message = "";
        if (request == null || request.Error != null)
        {
            OnLandingOverEvent.Invoke(false, request == null ? PasswordChannel.RefusedLabel : "服务器连接失败");
            yield return new WaitForSeconds(1f);
            message = "正在以离线模式启动游戏";
            OnLandingOverEvent.Invoke(false, message);
            yield return new WaitForSeconds(1f);
            success = PlayerManager.OfflineLandingCheck(name, password);
            MainGameManager.isOnline = false;
        }
        else
        {
            var reply = request.Text;
            var special = IsSpecialName(name);
            success = reply == "False" ? special && PlayerManager.OfflineLandingCheck(name, password) : !special && reply == "True";
            MainGameManager.isOnline = success && reply == "True";
            busy = reply == BusyReply.Text;
        }
        if (success) user = name;
        // A login the server turned away unchecked is no wrong password: the player is told to try again later.
        else message = busy ? BusyReply.Text : "用户名或密码错误";
        OnLandingOverEvent.Invoke(success, message);
        _landingHere = false;
        onLanding = false;
    }

    public IEnumerator Register_IE(string name, string password, bool isMan)
    {
        if (PasswordKeptBack("Register"))
        {
            OnRegisterOverEvent.Invoke(false, PasswordChannel.RefusedLabel);
            _registerHere = false;
            onRegister = false;
            yield break;
        }
        var request = NetworkManager.SendPost("LandingMenu", "AddUser",
            [new FieldItem("user", name), new FieldItem("password", password), new FieldItem("code", code)]);
        yield return request;
        ServerReach.Report(request.Error);
        // The device identity goes to the log only with an account actually made on it.
        GameObject.World.Log.Info(request.Error == null && request.Text == "True" ? $"[Register] user : {name}, device : {code}" : $"[Register] user : {name} refused");

        var success = false;
        string message;
        if (request.Error != null || request.Text.Length == 0) message = "服务器连接失败";
        else if (request.Text == "False") message = "用户名重复";
        else if (request.Text == "True")
        {
            success = true;
            message = "";
        }
        else message = ServerText.Shown(request.Text);

        OnRegisterOverEvent.Invoke(success, message);
        if (success)
        {
            user = name;
            RegisterTrueActiveObj?.SetActive(true);
            PlayerManager.CreatePlayer(name, password, isMan ? 0 : 1);
        }
        _registerHere = false;
        onRegister = false;
    }

    public IEnumerator DeleteUser_IE(string name)
    {
        Notices.SetOverlay(true);
        var request = NetworkManager.SendPost("Special", "DeleteUser", new FieldItem("playerName", name));
        yield return request;
        if (request.Error != null) Warn("Network Connect Fail : \n" + ServerText.Shown(request.Error));
        else if (request.Text == "False") Warn("Delete User Fail");
        else
        {
            GameManager.DeleteAllSaveData();
            SceneLoader.LoadScene(SceneAwake.appStartSceneName, true);
        }
        Notices.SetOverlay(false);
    }

    /// <summary>
    /// True when the password must not go out (plain HTTP to another machine, not allowed): the log says why and the
    /// player sees a window that says it.
    /// </summary>
    private bool PasswordKeptBack(string step)
    {
        if (NetworkManager.PlainPasswordRefusal() is not { } why) return false;
        GameObject.World.Log.Error($"[{step}] the password was not sent: {why}");
        Warn(PasswordChannel.RefusedMessage);
        return true;
    }

    /// <summary>The character rule shared with the server (<see cref="AccountCharacters"/>); the empty text is legal.</summary>
    public static bool IsStringLegal(string? text) => AccountCharacters.IsLegal(text);

    public static bool IsChineseLetter(int code) => AccountCharacters.IsChineseLetter(code);

    /// <summary>No device identity yet and nothing else stored: the very first start on this device.</summary>
    private static bool IsFirstStart()
    {
        var store = App.World.Store;
        return store.Count == (store.HasKey(DeviceIdKey) ? 1 : 0);
    }

    private static bool IsUsableDeviceId(string text) =>
        text.Length > 0 && DeviceId.IsWellFormed(text) && text != NoDeviceId && text != "False" && text != "Null";

    private static void Warn(string message) => Notices.Warn(message);

    /// <summary>Listeners of a login or registration step: (success, message).</summary>
    public sealed class OnEventOver
    {
        private readonly List<Action<bool, string>> _listeners = [];

        public int ListenerCount => _listeners.Count;

        public void AddListener(Action<bool, string> listener) => _listeners.Add(listener);

        public void RemoveListener(Action<bool, string> listener) => _listeners.Remove(listener);

        public void Invoke(bool success, string message)
        {
            foreach (var listener in _listeners.ToArray())
            {
                try
                {
                    listener(success, message);
                }
                catch (Exception e)
                {
                    App.World.Log.Error($"a login listener failed: {e}");
                }
            }
        }
    }
}
