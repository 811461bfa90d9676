using ProvinceDefense.Game.Common.Order;

namespace ProvinceDefense.Game.Tutorial.Hints;

public sealed partial class GameplayHintsService
{
    /// <summary>A hint waiting its turn on the session's pop-up queue; hints go before every other pop-up.</summary>
    public sealed class Hint : IQueuedInstruction<GameplayPriorities>
    {
        private readonly GameplayHintsService _service;
        private readonly HintData _hint;
        private readonly List<HintData> _hints;

        public Hint(GameplayHintsService service, HintData hint, List<HintData> hints)
        {
            _service = service;
            _hint = hint;
            _hints = hints;
        }

        public GameplayPriorities Priority => GameplayPriorities.Hints;

        public HintData Data => _hint;

        // The queue's token is not the hint's: only the session's end or the service's disposal drops it.
        public Task ExecuteAsync(CancellationToken token) => _service.ShowAsync(_hint, _hints);
    }
}
