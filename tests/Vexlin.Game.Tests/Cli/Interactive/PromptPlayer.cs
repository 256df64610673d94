using System;
using System.IO;
using System.Text;
using System.Threading;

namespace Vexlin.Game.Tests.Cli;

/// <summary>
/// A person at the prompt who reads each answer before typing the next command: the prompt's input, which waits for
/// the prompt's "> " after the last command's answer and asks <c>next</c> for the next line (null ends the input). The
/// prompt's output is this class's <see cref="Output"/>. It holds the run back, never paces it: the game steps no frame
/// while the prompt waits for a line.
/// </summary>
internal sealed class PromptPlayer : TextReader
{
    private readonly Func<string, string?> next;
    private int read;

    public PromptPlayer(Func<string, string?> next) => this.next = next;

    /// <summary>The prompt's output, to hand to the run.</summary>
    public Answers Output { get; } = new();

    public override string? ReadLine()
    {
        string? answer = Output.WaitForPrompt(++read);
        return answer == null ? null : next(answer);
    }

    /// <summary>The run ended: a line still waited for is the end of the input.</summary>
    public void Finish() => Output.Finish();

    /// <summary>What the prompt wrote, one answer after another, safe to read while the run writes.</summary>
    internal sealed class Answers : TextWriter
    {
        private readonly StringBuilder text = new();
        private readonly object gate = new();
        private int prompts;
        private int answered;
        private bool finished;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (gate) text.Append(value);
        }

        public override void Write(string? value)
        {
            lock (gate)
            {
                text.Append(value);
                if (value == "> ")
                {
                    prompts++;
                    Monitor.PulseAll(gate);
                }
            }
        }

        public override void Write(char[] buffer, int index, int count)
        {
            lock (gate) text.Append(buffer, index, count);
        }

        /// <summary>The answer since the prompt before, once the <paramref name="count"/>th prompt was written; null at the end.</summary>
        public string? WaitForPrompt(int count)
        {
            lock (gate)
            {
                while (prompts < count && !finished) Monitor.Wait(gate);
                if (prompts < count) return null;
                string all = text.ToString();
                int end = all.Length - 2;
                string answer = all[answered..end];
                answered = all.Length;
                return answer;
            }
        }

        public void Finish()
        {
            lock (gate)
            {
                finished = true;
                Monitor.PulseAll(gate);
            }
        }

        public override string ToString()
        {
            lock (gate) return text.ToString();
        }
    }
}
