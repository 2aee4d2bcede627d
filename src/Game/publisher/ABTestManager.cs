using System.Collections;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Puts the installation into one test group, once, and keeps it in the stored settings: from the publisher's
/// server when server grouping is on and answers in time, else drawn from a hash of the device id so that a device
/// always lands in the same group. A new group is reported to the publisher.
/// </summary>
public sealed class ABTestManager : LMSingletonComponent<ABTestManager>
{
    /// <summary>The group of this run once one is saved; 5 until then.</summary>
    public static int UIABTest_GroupId
    {
        get => World.Current.ClassWide.TryGetValue(typeof(ABTestManager), out var o) ? (int)o : 5;
        set => World.Current.ClassWide[typeof(ABTestManager)] = value;
    }

    /// <summary>A valid group has been saved this run; later draws and server answers are ignored.</summary>
    public bool canEnterGame;
    public int CurrGroupID;
    /// <summary>Wait for the server's group before drawing one.</summary>
    public bool isUseServerGroup;
    /// <summary>Share of group 1.</summary>
    public float groupApercent = 0.5f;
    /// <summary>Share bound of group 5.</summary>
    public float groupEpercent = 1f;
    public int maxValue = 10000000;
    public int calValuePercent = 10000;
    /// <summary>Seconds of game time to wait for the server's group.</summary>
    public float TimeoutValue = 0.8f;
    public string GroupPrefs = "LM_GroupPrefs";
    public string AppVersionPrefs = "LM_APPVersionPrefs";
    public string GroupNameIDA = "A";
    public string GroupNameIDB = "B";

    const string FirstRunKey = "Lumora_First_RUN_FLAG";

    /// <summary>Groups the player; true only when an old user was put in group 1.</summary>
    public bool Check2SaveGroupID()
    {
        int stored = LumoraUtils.GetStoredIntByKey(GroupPrefs, 0);
        Log.Info("local 当前分组id : " + stored);
        if (stored != 0)
        {
            Log.Info("该用户之前分过组了。直接走之前的分组。");
            SaveGroupID(stored, false, false);
            return false;
        }
        Log.Info("该用户之前没有过分组");
        if (LumoraUtils.GetStoredIntByKey(FirstRunKey, 0) == 1)
        {
            Log.Info("老用户");
            CurrGroupID = 1;
            SaveGroupID(1, true, true);
            return true;
        }
        Log.Info("不是老用户，需要新分组");
        if (isUseServerGroup)
        {
            Log.Info("不是老用户，等服务器分组.");
            StartRoutine(Check2ClientSetGroup());
        }
        else
        {
            Log.Info("服务器分组没开，直接走本地分组");
            ClientSetGroup();
        }
        return false;
    }

    IEnumerator Check2ClientSetGroup()
    {
        Log.Info("等服务器返回数据呢");
        yield return Wait.Seconds(TimeoutValue);
        Log.Info("等到时间了，服务器分组还没回来，走本地分组");
        ClientSetGroup();
    }

    /// <summary>Takes the server's group answer; one it does not know falls back to the client draw.</summary>
    public void ParseServerGroup(string _serverGroupStr)
    {
        if (!isUseServerGroup)
        {
            Log.Info("不使用服务器分组，直接return");
            return;
        }
        if (canEnterGame)
        {
            Log.Info("已经进游戏了，不用处理服务端的分组了");
            return;
        }
        int group = _serverGroupStr == GroupNameIDA ? 1 : _serverGroupStr == GroupNameIDB ? 2 : 0;
        if (group == 0)
        {
            Log.Info("解析服务器分组失败，走客户端分组");
            ClientSetGroup();
            return;
        }
        Log.Info("服务器分组了，分组id为： " + group);
        SaveGroupID(group, false, true);
    }

    internal void ClientSetGroup()
    {
        if (canEnterGame)
        {
            Log.Info("已经进游戏了，客户端不用分组了");
            return;
        }
        var deviceId = LumoraUtils.GetDeviceId();
        Log.Info("客户端分组，拿到的deviceId : " + deviceId);
        var piece = deviceId.Split(',').FirstOrDefault(p => p.Length > 0) ?? "";
        Log.Info("客户端分组了，01 notnullDeviceId : " + piece);
        if (piece.Length == 0) piece = VantleUtilsTools.GenerateRandomNumber(32);
        Log.Info("客户端分组了，02 notnullDeviceId : " + piece);
        ulong hash = VantleUtilsTools.StringToHashValue(piece);
        Log.Info("客户端分组了，02 hashResult : " + hash);
        int value = (int)(hash % 10000);
        Log.Info("客户端分组了，值 : " + value);
        float x = value;
        int group = x < groupApercent * (float)calValuePercent ? 1 : x < groupEpercent * (float)maxValue ? 5 : 0;
        Log.Info("客户端分组了，分到了 : " + group);
        SaveGroupID(group, true, true);
    }

    /// <summary>Stores and publishes a group; an out-of-range id is stored but not taken.</summary>
    public void SaveGroupID(int _groupID, bool _isClientSetGroup, bool _isNeedUpload)
    {
        Log.Info("保存当前分组，分组ID为：" + _groupID);
        if (_groupID is >= 1 and <= 5)
        {
            CurrGroupID = _groupID;
            canEnterGame = true;
            UIABTest_GroupId = _groupID;
            Log.Info("UIABTest_GroupId 分组 : " + _groupID);
        }
        LumoraUtils.SaveStoredIntByKeyValue(GroupPrefs, _groupID);
        if (_isNeedUpload) uploadGroup2Server(_groupID, _isClientSetGroup);
        var version = World.Current.App.Version;
        Log.Info("app version : " + version);
        LumoraUtils.SaveStoredStringByKeyValue(AppVersionPrefs, version);
    }

    /// <summary>The stored group id, 0 when none.</summary>
    public int GetGroupID() => LumoraUtils.GetStoredIntByKey(GroupPrefs, 0);

    void uploadGroup2Server(int _groupID, bool _isClientSetGroup)
    {
        if (_isClientSetGroup)
        {
            var name = ClientGroupName(_groupID);
            Log.Info("自行分组了，上报分组:" + name);
            LumoraUtils.SendGroup2Server(name);
        }
        else
        {
            var name = _groupID == 2 ? GroupNameIDB : GroupNameIDA;
            Log.Info("用的服务器的分组，上报分：" + name);
            LumoraUtils.SendGroup2Server(name);
        }
    }

    static string ClientGroupName(int groupId) => groupId switch
    {
        2 => "Client_B",
        3 => "Client_C",
        4 => "Client_D",
        5 => "Client_E",
        _ => "Client_A",
    };
}
