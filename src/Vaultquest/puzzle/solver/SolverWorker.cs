namespace Quillhaven;

/// <summary>
/// What the worker found for one question: its ticket (from <see cref="SolverWorker.Ask(PuzzleModel, in
/// PuzzleState, int)"/>), the fewest slides and a plan (its first step is the hint), or none: then <see
/// cref="GaveUp"/> tells a search stopped by its bound of states from a proof that the exit is out of reach,
/// and <see cref="Fault"/> names what kept the level from being searched at all.
/// </summary>
public readonly record struct SolverAnswer(int Ticket, Solution? Solution, bool GaveUp, string? Fault);

/// <summary>
/// The solver off the frame: the game asks, a thread of the worker's own searches, and the game takes the
/// answer in a later frame. Asking and taking allocate nothing and never wait for a search; a new question
/// cancels the one being searched, and only the last question's answer is ever given. The worker keeps the last
/// model's solver, so that asking again in the same level costs no new memory once its tables have grown.
/// </summary>
public sealed class SolverWorker : IDisposable
{
    readonly Lock gate = new();
    readonly SemaphoreSlim wake = new(0);
    readonly Thread thread;
    Question pending;
    bool hasPending;
    CancellationTokenSource? running;
    SolverAnswer answer;
    bool hasAnswer;
    int tickets;
    bool stopping;
    // Kept between questions, used by the worker's thread only.
    LevelFile? lastLevel;
    PuzzleModel? lastLevelModel;
    LevelSolver? solver;

    readonly record struct Question(int Ticket, PuzzleModel? Model, LevelFile? Level, PuzzleState State, int MaxStates);

    public SolverWorker()
    {
        thread = new Thread(Serve) { IsBackground = true, Name = "level solver" };
        thread.Start();
    }

    /// <summary>True from a question until its answer is there to take (or a newer question replaced it).</summary>
    public bool IsSearching
    {
        get
        {
            lock (gate) return hasPending || running is not null;
        }
    }

    /// <summary>Asks for the fewest slides from a state of play (the hint); gives the question's ticket.</summary>
    public int Ask(PuzzleModel model, in PuzzleState state, int maxStates = LevelSolver.DefaultMaxStates) =>
        Post(new Question(0, model, null, state, maxStates));

    /// <summary>
    /// Asks whether a level can be solved, and in how few slides, from its start (the editor's readout). Its
    /// model is made on the worker from the file alone, without building the room; asking again with the same
    /// file object reuses it.
    /// </summary>
    public int Ask(LevelFile level, int maxStates = LevelSolver.DefaultMaxStates) => Post(new Question(0, null, level, default, maxStates));

    /// <summary>The last question's answer, once, when it is there.</summary>
    public bool TryTake(out SolverAnswer found)
    {
        lock (gate)
        {
            found = answer;
            if (!hasAnswer) return false;
            hasAnswer = false;
            return true;
        }
    }

    /// <summary>Stops the search under way and the worker's thread, and waits for it to end.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            running?.Cancel();
        }
        wake.Release();
        thread.Join();
        wake.Dispose();
    }

    int Post(Question question)
    {
        int ticket;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            ticket = ++tickets;
            pending = question with { Ticket = ticket };
            hasPending = true;
            hasAnswer = false;
            running?.Cancel();
        }
        wake.Release();
        return ticket;
    }

    void Serve()
    {
        while (true)
        {
            wake.Wait();
            Question question;
            CancellationTokenSource cancel;
            lock (gate)
            {
                if (stopping) return;
                if (!hasPending) continue;
                question = pending;
                hasPending = false;
                cancel = running = new CancellationTokenSource();
            }
            SolverAnswer found;
            try
            {
                found = Search(question, cancel.Token);
            }
            catch (OperationCanceledException)
            {
                found = default;
            }
            catch (Exception e)
            {
                // A level the solver cannot take (too many pieces, a file it cannot read) is the asker's to report;
                // it must not end the game from a thread of its own.
                found = new SolverAnswer(question.Ticket, null, false, $"{e.GetType().Name}: {e.Message}");
            }
            lock (gate)
            {
                running = null;
                if (!cancel.IsCancellationRequested && question.Ticket == tickets)
                {
                    answer = found;
                    hasAnswer = true;
                }
            }
            cancel.Dispose();
        }
    }

    SolverAnswer Search(Question question, CancellationToken cancel)
    {
        var model = question.Model ?? ModelOf(question.Level!);
        if (solver?.Model != model) solver = new LevelSolver(model);
        var solution = question.Level is not null
            ? solver.SolveFromStart(question.MaxStates, cancel: cancel)
            : solver.Solve(question.State, question.MaxStates, cancel: cancel);
        return new SolverAnswer(question.Ticket, solution, solution is null && solver.GaveUp, null);
    }

    PuzzleModel ModelOf(LevelFile level)
    {
        if (lastLevel != level)
        {
            lastLevelModel = new PuzzleModel(level, WaypointSpots.FromData(level));
            lastLevel = level;
        }
        return lastLevelModel!;
    }
}
