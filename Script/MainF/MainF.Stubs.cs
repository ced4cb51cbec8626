namespace Homestretch;

// Stand-ins for the pace verdict, the speed fine-tune, the result and the replay until they are merged in.
public partial class MainF
{
    public virtual void getPace() { }
    public virtual void Quorl_FineTune(int lHorseNo) { }
    public virtual void RacingResult_Start() { }
    public virtual void ReadyReplay() { lResultScreen = true; }
    public virtual void getReplayRunningValue() { lResultScreen = true; }
}
