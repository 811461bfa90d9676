using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.UI.Windows.MonsterBook;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.MonsterManual;

public sealed partial class MonsterPreviewController
{
    /// <summary>
    /// One announcement waiting its turn in the session's pop-up queue. The monster is recorded once it is
    /// shown, whatever the player does; a newer sighting ends it two frames later as ignored, leaving the
    /// pop-up up for the next one to fill.
    /// </summary>
    public sealed class Preview : IQueuedInstruction<GameplayPriorities>
    {
        private readonly MonsterPreviewController _system;
        private readonly IUnitTemplate _monster;
        private readonly CancellationTokenSource _canceller;

        public Preview(MonsterPreviewController system, IUnitTemplate monster)
        {
            _system = system ?? throw new ArgumentNullException(nameof(system));
            _monster = monster ?? throw new ArgumentNullException(nameof(monster));
            _canceller = new CancellationTokenSource();
            _system.MonsterEncountered += OnInvalidated;
        }

        public GameplayPriorities Priority => GameplayPriorities.MonsterPreview;

        public IUnitTemplate Monster => _monster;

        public async Task ExecuteAsync(CancellationToken token)
        {
            var result = await PreviewAsync(_monster, token);
            if (token.IsCancellationRequested)
                return;
            _system._analytics.SendMonsterPreviewEvent(_monster.EntityUiInfo.Name ?? _monster.Id, result);
            _system.MonsterEncountered -= OnInvalidated;
            if (result == PreviewResult.Open)
                await ShowBookAsync(token);
        }

        public async Task<PreviewResult> PreviewAsync(IUnitTemplate enemy, CancellationToken global)
        {
            _system._monsterManualData.AddMonsterSeenOnPreview(enemy.Id);
            _system._monsterBookController.UpdateMonsterBookState();
            var hide = new CancellationTokenSource();
            var linked = CancellationTokenSource.CreateLinkedTokenSource(_canceller.Token, hide.Token, global);
            var run = new Run(_system._windowsService.GetWindow<MonsterPreviewPopUp>(), hide);
            run.Window.Clicked += run.OnClicked;
            try
            {
                run.Window.Show(enemy);
                HideAsync(run, linked).Forget();
                try
                {
                    await FrameTasks.WaitUntil(run.HasResult, global);
                }
                catch (Exception)
                {
                    // Whatever ends the wait early counts as the result so far.
                }
            }
            finally
            {
                run.Window.Clicked -= run.OnClicked;
            }
            return run.Result ?? PreviewResult.Ignored;
        }

        /// <summary>
        /// Opens the book on the monster and holds the queue until the book is hidden; the queue's own
        /// cancellation (the session going to sleep) ends the wait too, so it never outlives the session.
        /// </summary>
        public async Task ShowBookAsync(CancellationToken token = default)
        {
            var book = _system._windowsService.GetWindow<MonsterBookWindow>();
            var isOpen = true;
            void OnHidden()
            {
                book.Hidden -= OnHidden;
                isOpen = false;
            }
            _system._monsterBookController.OpenBookAndSelectMonster(_monster.Id);
            book.Hidden += OnHidden;
            try
            {
                await FrameTasks.WaitWhile(() => isOpen, token);
            }
            finally
            {
                book.Hidden -= OnHidden;
            }
        }

        public void OnInvalidated(IUnitTemplate template)
        {
            _system.MonsterEncountered -= OnInvalidated;
            _canceller.Cancel();
        }

        private async Task HideAsync(Run run, CancellationTokenSource linked)
        {
            try
            {
                await FrameTasks.Delay(_system._monsterBookController.MonsterBookConfig.PreviewAutoDisableTime, true, linked.Token);
                run.Window.Hide();
            }
            catch (Exception)
            {
                await FrameTasks.DelayFrames(2);
            }
            finally
            {
                linked.Dispose();
            }
            run.Result ??= PreviewResult.Ignored;
        }

        /// <summary>What one showing of the pop-up holds: its outcome so far, the window and the auto-hide's source.</summary>
        private sealed class Run
        {
            private readonly CancellationTokenSource _hide;

            public Run(MonsterPreviewPopUp window, CancellationTokenSource hide)
            {
                Window = window;
                _hide = hide;
                OnClicked = Clicked;
                HasResult = () => Result.HasValue;
            }

            public MonsterPreviewPopUp Window { get; }

            public PreviewResult? Result { get; set; }

            public Action OnClicked { get; }

            public Func<bool> HasResult { get; }

            private void Clicked()
            {
                Result = PreviewResult.Open;
                Window.Release();
                _hide.Cancel();
            }
        }
    }
}
