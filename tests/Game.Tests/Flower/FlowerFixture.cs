using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Tests.Board;

namespace BubbleBloom.Game.Tests.Flower;

/// <summary>
/// Small flower tables whose figures show each rule: flower 1 grows 2.5 a tick toward 100 from 10 (target
/// 90 absorbed), every stage reward pays for sure, ticks are 10 minutes, an event window is open now, and of the
/// snail's two prize rows the first always pays (coins) and the second never.
/// </summary>
public static class FlowerFixture
{
    public static readonly DateTimeOffset Noon = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    public static void Load(string weights = "0,0,0,0,0,0")
    {
        WallClock.Set(Noon);
        var w = weights.Split(',');
        ResourceLoader.Override("Data/hua1", "cards,\nid,sname,ihuastate1,ihuastate2,igailv1,igailv2,igailv3,igailv4,igailv5,iReward1,iReward2,iReward3,iReward4,iReward5,\n"
            + "1,c1,0,0,100,0,0,0,0,2|10,2|1,2|1,2|1,2|1,\n2,c2,0.5,6,0,0,0,0,0,2|1,2|1,2|1,2|1,2|1,\n3,c3,1,10,0,0,0,0,0,2|1,2|1,2|1,2|1,2|1,\n");
        var flowers = string.Concat(Enumerable.Range(1, 6).Select(i => $"{i},f{i},2.5,100,100,100,10,10,80,{w[i - 1]},2|1{i}|100,2|2{i}|100F4|1|0,2|300|100F3|8|100,\n"));
        ResourceLoader.Override("Data/hua2", "flowers,\nid,name,chengzhang,ishui,ufei,ijiankang,iinitshui,iinitfei,iinitjiankang,iRand,fayujiangli1,fayujiangli2,fayujiangli3,\n" + flowers);
        ResourceLoader.Override("Data/hua3", "shop,\nid,name,item,iNum,iprice,iLimit,\n1,water,14,10,5,0,\n2,feed,15,10,5,0,\n3,boost,16,1,30,2,\n");
        ResourceLoader.Override("Data/hua4", "settings,\nid,iConfigData,remark,\n1,10,tick,\n5,10,first,\n6,3,replay,\n");
        ResourceLoader.Override("Data/hua6", "prizes,\nid,sReward,inumber,\n1,2|10F2|20F2|30F2|40,0,\n2,3|1F3|1F3|1F3|1,100,\n");
        ResourceLoader.Override("Data/hua5", "windows,\nid,start,end,\n1,2027-03-01 00:00:00,2027-03-21 23:59:59,\n");
        BoardFixture.LoadTables();
        UserManager.Instance.HighestPassedLevel = 40;
    }
}
