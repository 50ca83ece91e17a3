'use strict';
// Test room server on 127.0.0.1: one Socket.IO 2 room protocol, an admin HTTP API for tests and faults, and
// HTTP fixtures, all on one port.
//
//   node server.js --protocol race-room|game-pk --port N|0 [--ping-interval MS --ping-timeout MS]
//        [--bots N --bot-room R --bot-kind rower|cyclist|runner --bot-names a,b --bot-race-seconds S --bot-start-seconds S]
//        [--max-seconds S]
//
// Prints {"port": N} on its first line; exits when its standard input closes or after --max-seconds.
const http = require('http');
const { Fixtures } = require('./lib/fixtures');
const { burst } = require('./lib/malformed');

const PROTOCOLS = { 'race-room': './race-room', 'game-pk': './game-pk' };

function parseArgs(argv) {
  const o = { protocol: '', port: 0, pingInterval: 25000, pingTimeout: 5000, bots: 0, botRoom: '', botKind: 'cyclist',
    botNames: [], botRaceSeconds: 60, botStartSeconds: 5, maxSeconds: 0 };
  const number = (name, v) => {
    const n = Number(v);
    if (v === undefined || !Number.isFinite(n) || n < 0) fail(`${name} needs a number, got "${v}"`);
    return n;
  };
  for (let i = 0; i < argv.length; i++) {
    const a = argv[i];
    const v = argv[i + 1];
    switch (a) {
      case '--protocol': o.protocol = v; i++; break;
      case '--port': o.port = number(a, v); i++; break;
      case '--ping-interval': o.pingInterval = number(a, v); i++; break;
      case '--ping-timeout': o.pingTimeout = number(a, v); i++; break;
      case '--bots': o.bots = number(a, v); i++; break;
      case '--bot-room': o.botRoom = v || ''; i++; break;
      case '--bot-kind': o.botKind = v; i++; break;
      case '--bot-names': o.botNames = (v || '').split(',').filter(Boolean); i++; break;
      case '--bot-race-seconds': o.botRaceSeconds = number(a, v); i++; break;
      case '--bot-start-seconds': o.botStartSeconds = number(a, v); i++; break;
      case '--max-seconds': o.maxSeconds = number(a, v); i++; break;
      default: fail(`unknown option "${a}"`);
    }
  }
  if (!PROTOCOLS[o.protocol]) fail(`--protocol must be one of ${Object.keys(PROTOCOLS).join(', ')}`);
  if (!['rower', 'cyclist', 'runner'].includes(o.botKind)) fail('--bot-kind must be rower, cyclist or runner');
  return o;
}

function fail(message) {
  process.stderr.write('server.js: ' + message + '\n');
  process.exit(2);
}

const options = parseArgs(process.argv.slice(2));
const protocol = require(PROTOCOLS[options.protocol]);
const fixtures = new Fixtures();
const received = []; // every event packet received, raw, in arrival order

// Every received event on standard error; a run of the frequent ones (readiness, poses) is one line and a count.
const FREQUENT = new Set(['obtainOhterBeginStates', 'sendPlayerTransform']);
const lastEvent = new Map(); // socket id -> { event, repeats }
function logReceived(id, event) {
  const last = lastEvent.get(id);
  if (last && last.event === event && FREQUENT.has(event)) { last.repeats++; return; }
  if (last && last.repeats > 0) process.stderr.write(`[${options.protocol}] ${id} ${last.event} x${last.repeats} more\n`);
  lastEvent.set(id, { event, repeats: 0 });
  process.stderr.write(`[${options.protocol}] ${id} ${event}\n`);
}
let seq = 0;
let outgoingDelayMs = 0;
let instance = null;
let port = options.port;

/** One listening server: the HTTP server, its Socket.IO endpoints and a fresh protocol state. */
function startInstance(onListening) {
  const server = http.createServer();
  const connections = new Set();
  server.on('connection', (c) => { connections.add(c); c.on('close', () => connections.delete(c)); });
  const sockets = new Map();
  const baseUrl = () => `http://127.0.0.1:${port}`;
  const ctx = {
    options,
    baseUrl,
    sockets,
    send(socket, event, ...args) { later(() => { if (socket.connected) socket.emit(event, ...args); }); },
    sendRaw(socket, packet) { later(() => { if (socket.connected) socket.conn.write(packet); }); },
    log(text) { process.stderr.write(`[${options.protocol}] ${text}\n`); },
  };
  const inst = { server, sockets, ctx, state: null, ios: [] };
  const ios = protocol.paths.map((path) => {
    const io = require('socket.io')(server, { path, serveClient: false, pingInterval: options.pingInterval,
      pingTimeout: options.pingTimeout, destroyUpgrade: false, transports: ['websocket', 'polling'] });
    io.on('connection', (socket) => {
      sockets.set(socket.id, { socket, path });
      socket.conn.on('message', (text) => {
        if (typeof text !== 'string' || text[0] !== '2') return;
        let event = '';
        try { event = String(JSON.parse(text.slice(1))[0]); } catch { event = ''; }
        received.push({ seq: ++seq, socket: socket.id, path, event, data: text.slice(1) });
        logReceived(socket.id, event);
      });
      socket.on('disconnect', () => sockets.delete(socket.id));
      inst.state.onConnection(socket, path);
    });
    return io;
  });
  server.on('request', (req, res) => {
    if (protocol.paths.some((p) => req.url.startsWith(p + '/'))) return; // Socket.IO's own
    if (req.url.startsWith('/admin/')) return admin(req, res);
    if (!fixtures.handle(req, res, baseUrl())) { res.writeHead(404); res.end(); }
  });
  server.on('upgrade', (req, socket) => {
    if (!protocol.paths.some((p) => req.url.startsWith(p + '/'))) socket.destroy();
  });
  inst.ios = ios;
  server.listen(port, '127.0.0.1', () => {
    port = server.address().port;
    inst.state = protocol.create(ctx); // after listening, so that its addresses carry the real port
    onListening();
  });
  return Object.assign(inst, {
    stop() {
      if (inst.state) inst.state.stop();
      for (const { socket } of sockets.values()) dropTransport(socket);
      for (const io of ios) io.close();
      server.close();
      for (const c of connections) c.destroy();
      fixtures.releaseStalled();
    },
  });
}

function later(work) {
  if (outgoingDelayMs > 0) setTimeout(work, outgoingDelayMs);
  else work();
}

/** Cuts a client's connection without a close handshake, as a network fault would. */
function dropTransport(socket) {
  const ws = socket.conn.transport && socket.conn.transport.socket;
  const raw = ws && ws._socket;
  if (raw) raw.destroy();
  else socket.conn.close();
}

function readBody(req) {
  return new Promise((resolve) => {
    let body = '';
    req.on('data', (d) => { body += d; });
    req.on('end', () => {
      try { resolve(body ? JSON.parse(body) : {}); } catch { resolve(null); }
    });
  });
}

function targets(body) {
  const all = [...instance.sockets.values()].map((s) => s.socket);
  if (body.socket) return all.filter((s) => s.id === body.socket);
  return all;
}

async function admin(req, res) {
  const url = new URL(req.url, 'http://127.0.0.1');
  const body = req.method === 'POST' ? await readBody(req) : {};
  const reply = (status, value) => {
    res.writeHead(status, { 'Content-Type': 'application/json' });
    res.end(JSON.stringify(value));
  };
  if (body === null) return reply(400, { error: 'body is not JSON' });
  const q = Object.fromEntries(url.searchParams);
  switch (url.pathname) {
    case '/admin/sockets':
      return reply(200, [...instance.sockets.values()].map(({ socket, path }) => ({ id: socket.id, path, ...instance.state.describe(socket) })));
    case '/admin/events':
      return reply(200, received.filter((e) => (!q.socket || e.socket === q.socket) && (!q.event || e.event === q.event) && (!q.after || e.seq > Number(q.after))));
    case '/admin/events/clear':
      received.length = 0;
      return reply(200, {});
    case '/admin/requests':
      return reply(200, fixtures.requests);
    case '/admin/requests/clear':
      fixtures.requests.length = 0;
      return reply(200, {});
    case '/admin/emit': {
      // {socket?, event, args: [...]} or {socket?, raw: "2[...]"}: to one socket, or to all
      const list = targets(body);
      for (const s of list) {
        if (typeof body.raw === 'string') instance.ctx.sendRaw(s, body.raw);
        else instance.ctx.send(s, body.event, ...(body.args || []));
      }
      return reply(200, { sent: list.length });
    }
    case '/admin/burst': {
      const exclude = Array.isArray(body.exclude) ? body.exclude.map(String) : [];
      const packets = burst(protocol.samples, Number(body.seed) || 1, Number(body.count) || 100, exclude);
      const list = targets(body);
      for (const s of list) for (const p of packets) instance.ctx.sendRaw(s, p);
      return reply(200, { sent: packets.length * list.length });
    }
    case '/admin/drop': {
      const list = targets(body);
      for (const s of list) dropTransport(s);
      return reply(200, { dropped: list.length });
    }
    case '/admin/disconnect': {
      const list = targets(body);
      for (const s of list) s.disconnect(true);
      return reply(200, { disconnected: list.length });
    }
    case '/admin/freeze': {
      // The whole server stops answering (pings included) for a while, as a hung peer would.
      const ms = Math.min(Number(body.ms) || 0, 30000);
      reply(200, { ms });
      res.on('finish', () => { const end = Date.now() + ms; while (Date.now() < end) { /* hung */ } });
      return undefined;
    }
    case '/admin/delay':
      outgoingDelayMs = Number(body.ms) || 0;
      return reply(200, { ms: outgoingDelayMs });
    case '/admin/probe':
      fixtures.probe = ['ok', '500', 'stall'].includes(body.mode) ? body.mode : 'ok';
      return reply(200, { mode: fixtures.probe });
    case '/admin/restart': {
      const pause = Number(body.pauseMs) || 0;
      reply(200, { pauseMs: pause });
      res.on('finish', () => {
        instance.stop();
        setTimeout(() => { instance = startInstance(() => {}); }, pause);
      });
      return undefined;
    }
    default: {
      const result = instance.state.admin(url.pathname.slice('/admin/'.length), body, targets(body));
      if (result === undefined) return reply(404, { error: 'unknown admin call ' + url.pathname });
      return reply(200, result);
    }
  }
}

instance = startInstance(() => {
  process.stdout.write(JSON.stringify({ port }) + '\n');
});

process.stdin.on('end', () => process.exit(0));
process.stdin.on('close', () => process.exit(0));
process.stdin.resume();
if (options.maxSeconds > 0) setTimeout(() => process.exit(0), options.maxSeconds * 1000).unref();
