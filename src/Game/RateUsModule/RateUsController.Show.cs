using ProvinceDefense.Game.Common.Order;

namespace ProvinceDefense.Game.RateUsModule;

public sealed partial class RateUsController
{
    /// <summary>
    /// One queued showing for the global map: it tries the prompt when its turn comes, unless a rating or
    /// the first offer invalidated it meanwhile.
    /// </summary>
    public sealed class Show : IQueuedInstruction<GlobalMapPriorities>
    {
        private readonly RateUsController _module;
        private bool _isValid;

        public Show(RateUsController module)
        {
            _module = module;
            _isValid = true;
            _module.Invalidated += Cancel;
        }

        public GlobalMapPriorities Priority => GlobalMapPriorities.RateUs;

        public bool IsValid => _isValid;

        public async Task ExecuteAsync(CancellationToken token)
        {
            if (!_isValid)
                return;
            _module.Invalidated -= Cancel;
            await _module.TryToShowAsync();
        }

        public void Cancel()
        {
            _isValid = false;
            _module.Invalidated -= Cancel;
        }
    }
}
