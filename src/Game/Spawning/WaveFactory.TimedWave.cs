using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Spawning;

public static partial class WaveFactory
{
    /// <summary>A wave that lasts its configured seconds, or less when it may end once all its units are dead.</summary>
    public sealed class TimedWave : Wave
    {
        public TimedWave(IProvince province, WaveConfig config) : base(province, config)
        {
        }

        public override float Duration => Config.FloatValue;

        /// <summary>
        /// The condition is tested before the first subtraction, so a duration of 0 lasts one frame, and the
        /// timeout wins over the all-dead test in the frame where both hold. Its state lives in a reused box.
        /// </summary>
        [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
        protected override async ValueTask<bool> CompleteAsync(CancellationToken token)
        {
            var remaining = Config.FloatValue;
            while (remaining >= 0f)
            {
                if (Config.IgnoreIfAllDead && TotalUnits <= 0)
                    return true;
                remaining -= Time.DeltaTime;
                if (!await FrameTasks.TryYield(token))
                {
                    Log.Info("CompleteAsync canceled");
                    break;
                }
            }
            return false;
        }
    }
}
